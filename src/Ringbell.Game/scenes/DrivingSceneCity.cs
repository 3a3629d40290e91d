/*
 * Builds the fixed surroundings of a driving scene from a CityMap, and offers helpers for placing
 * parts and moving doors. Build lays thin road, junction and pavement slabs on a ground box whose
 * top is at height zero, then adds buildings, props and structures. BuildSites is a separate call
 * that puts up the service buildings and returns their camera nodes. Map points are
 * two-dimensional, with their Y laid along world z, and headings are degrees about the vertical
 * axis.
 */
using Ringbell.Game.Effects;
using System.Globalization;
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;

namespace Ringbell.Game.Scenes;

/// <summary>The static city of both driving scenes: ground, roads, pavements, buildings, props and the service buildings.</summary>
public static class DrivingSceneCity
{
    /// <summary>The ground's layer; the bus takes no damage from it.</summary>
    public const int GroundLayer = 8;

    private static readonly Material Asphalt = new("Asphalt", Color4.FromHex(0x3C4046)) { MainTexture = "asphalt" };
    private static readonly Material Crossing = new("Crossing", Color4.FromHex(0x44484E)) { MainTexture = "asphalt" };
    private static readonly Material Pavement = new("Pavement", Color4.FromHex(0xB9B4AA));
    private static readonly Material Grass = new("Grass", Color4.FromHex(0x6E9B4E));

    public static void Build(Scene scene, CityMap city)
    {
        var root = scene.CreateNode("City");
        // Objects on the camera obstacle layer are made to pass through everything, their own
        // layer included, by turning collision off against each of the 32 layers. Without a
        // physics world the step is skipped.
        if (PhysicsWorld.Of(root) is { } world)
        {
            for (var layer = 0; layer < 32; layer++)
            {
                world.SetLayersCollide(DrivingSceneProps.CameraObstacleLayer, layer, false);
            }
        }
        var size = city.GroundMax - city.GroundMin;
        var centre = (city.GroundMax + city.GroundMin) / 2f;
        var ground = Static(root, "Ground", MeshKind.Box, new Vector3(centre.X, -0.5f, centre.Y), new Vector3(size.X, 1f, size.Y), Grass);
        // The tag sits on the ground because the road slabs get no collider: what a wheel meets
        // under a road is this box.
        ground.Tag = "Road";
        ground.Layer = GroundLayer;
        ground.AddComponent(new BoxCollider { Size = new Vector3(size.X, 1f, size.Y) });

        foreach (var road in city.Roads)
        {
            var width = road.Width ?? city.RoadWidth;
            var along = road.To - road.From;
            var mid = (road.From + road.To) / 2f;
            // Heading zero faces +z, so X is the first argument: a road running towards +x gives
            // Atan2(1, 0), or 90 degrees.
            var heading = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
            Static(root, road.Id, MeshKind.Box, new Vector3(mid.X, 0.01f, mid.Y), new Vector3(width, 0.02f, along.Length()), Asphalt, heading);
            foreach (var (from, to) in PavementSpans(city, road.From, road.To))
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    // A pavement is 5 wide and centred 2.5 beyond the road's edge, so it begins
                    // right at that edge: a road 10 wide gives 7.5, covering 5 to 10.
                    var offset = Vector2.Normalize(new Vector2(along.Y, -along.X)) * side * (width / 2f + 2.5f);
                    var at = road.From + along * ((from + to) / 2f) + offset;
                    Static(root, $"{road.Id} pavement", MeshKind.Box, new Vector3(at.X, 0.08f, at.Y), new Vector3(5f, 0.16f, along.Length() * (to - from)), Pavement, heading);
                }
            }
        }

        foreach (var j in city.Junctions)
        {
            // The top lies at 0.0325, just over the road's 0.02, so the crossing covers the strips
            // that meet beneath it. The extra 10 adds one pavement's width on each side.
            Static(root, j.Id, MeshKind.Box, new Vector3(j.Position.X, 0.02f, j.Position.Y), new Vector3(j.Size + 10f, 0.025f, j.Size + 10f), Crossing);
        }

        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        var i = 0;
        foreach (var block in city.Blocks)
        {
            var key = block.Colour + block.Texture;
            if (!materials.TryGetValue(key, out var material))
            {
                material = new Material("Building " + key, ParseColour(block.Colour)) { MainTexture = block.Texture };
                materials[key] = material;
            }

            var node = Static(root, $"Building {i++}", MeshKind.Box, new Vector3(block.Position.X, block.Height / 2f, block.Position.Y), new Vector3(block.Size.X, block.Height, block.Size.Y), material, block.Heading);
            node.AddComponent(new BoxCollider { Size = new Vector3(block.Size.X, block.Height, block.Size.Y) });
        }

        foreach (var prop in city.Props)
        {
            DrivingSceneProps.Build(root, prop);
        }

        DrivingSceneStructures.Build(root, city);
    }

    /// <summary>The stretches of a road (as fractions of its length) between the junctions on it, where pavements run.</summary>
    private static IEnumerable<(float From, float To)> PavementSpans(CityMap city, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var length = along.Length();
        // Half a road plus a pavement's width, as a fraction of the length: 10 wide and 200 long
        // gives 10 / 200 = 0.05. Junctions at 0, 0.5 and 1 then leave spans from 0.05 to 0.45 and
        // from 0.55 to 0.95.
        var clear = (city.RoadWidth / 2f + 5f) / length;
        // A junction counts when it is less than 1 off the road's line, even slightly past either
        // end, as it still cuts into the pavement there. The loop below needs the cuts in
        // ascending order.
        var cuts = city.Junctions
            .Select(j => (T: Vector2.Dot(j.Position - a, along) / (length * length), Off: DistanceToLine(j.Position, a, b)))
            .Where(j => j.Off < 1f && j.T > -clear && j.T < 1f + clear)
            .Select(j => j.T)
            .Order()
            .ToList();
        var start = 0f;
        foreach (var t in cuts)
        {
            // Yields nothing for a junction at the road's start, or for two so close together that
            // no pavement fits between them.
            if (t - clear > start)
            {
                yield return (start, t - clear);
            }

            start = Math.Max(start, t + clear);
        }

        if (start < 1f)
        {
            yield return (start, 1f);
        }
    }

    private static float DistanceToLine(Vector2 p, Vector2 a, Vector2 b)
    {
        // The cross product with a unit direction gives the distance to the endless line, not the
        // segment, so the caller limits the position along the road itself. Point (3, 4) against
        // the x axis gives 4.
        var d = Vector2.Normalize(b - a);
        var v = p - a;
        return MathF.Abs((v.X * d.Y) - (v.Y * d.X));
    }

    /// <summary>How near the camera comes before a service building is drawn; fog hides most of it at this range.</summary>
    public const float SiteCullingDistance = 220f;

    /// <summary>
    /// The buildings of the service sites, with the door tweens named by each trigger that serves them.
    /// Their parts are drawn one call each, so they stay hidden until the camera first comes within
    /// <see cref="SiteCullingDistance"/> and its line of sight meets them.
    /// </summary>
    public static SceneNode[] BuildSites(Scene scene, CityMap city, Func<string, IEnumerable<string>> doorNames)
    {
        var root = scene.CreateNode("ServiceBuildings");
        var cams = new List<SceneNode>();
        foreach (var site in city.PetrolStations)
        {
            cams.Add(DrivingSceneProps.PetrolStation(root, site));
        }

        foreach (var (site, colour) in city.Garages.Select(s => (s, 0x8C9DB0u)).Concat(city.Washes.Select(s => (s, 0x4FC3F7u))))
        {
            cams.Add(DrivingSceneProps.Workshop(root, site, Color4.FromHex(colour), doorNames(site.Name)));
        }

        // Has to follow both loops above, so that the parts of each site are caught. Nodes without
        // a renderer give null, which OfType drops.
        foreach (var part in root.SelfAndDescendants().Select(n => n.GetComponent<MeshRenderer>()).OfType<MeshRenderer>())
        {
            part.Enabled = false;
            part.Node.AddComponent(new FrustumCulling { cullingDistance = SiteCullingDistance });
        }

        return [.. cams];
    }

    public static SceneNode Static(SceneNode parent, string name, MeshKind mesh, Vector3 position, Vector3 scale, Material material, float heading = 0f)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = position;
        node.LocalScale = scale;
        node.LocalEulerAngles = new Vector3(0f, heading, 0f);
        node.AddComponent(new MeshRenderer { Mesh = mesh, Static = true, SharedMaterial = material });
        return node;
    }

    /// <summary>A door tween of a service building: its id is the trigger's name followed by "Close" or "Open".</summary>
    public static void DoorTweens(SceneNode door, string name, Vector3 open, Vector3 closed)
    {
        var tweens = door.Scene!.Engine.Tweens;
        // The pair runs between the same two positions in opposite directions. A door served by
        // several names gets one pair for each, and they all move the same node.
        tweens.Add(new Tween { Id = name + "Close", Target = door, Kind = TweenKind.Move, From = new Vector4(open, 0), To = new Vector4(closed, 0), Duration = 1.2f, Easing = Easing.InOutQuad });
        tweens.Add(new Tween { Id = name + "Open", Target = door, Kind = TweenKind.Move, From = new Vector4(closed, 0), To = new Vector4(open, 0), Duration = 1.2f, Easing = Easing.InOutQuad });
    }

    /// <summary>
    /// Drops the leading character and reads the rest as hexadecimal, so "#3A7BD5" gives 0x3A7BD5;
    /// text that is not hexadecimal throws.
    /// </summary>
    public static Color4 ParseColour(string hex) => Color4.FromHex(uint.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
}
