/*
 * Turns the city map's data into scene geometry made of scaled primitives, and gives barriers and
 * bridges colliders as well. Build walks the map's lists and hands each bridge, ship and yard to
 * its own helper, which adds a node at the structure's place and lays out the pieces in that
 * node's local space. Map positions are two-dimensional, so their Y becomes world Z throughout.
 * Looks and collision are set up separately, so a change to a piece's size usually has to be made
 * in both.
 */
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>The city's water, walls, bridges, ships and yards, made of primitives.</summary>
public static class DrivingSceneStructures
{
    /// <summary>
    /// Measured up from the driving surface; the deck rails, the sloped rails and their colliders
    /// all use it, so they stay level with each other.
    /// </summary>
    private const float RailHeight = 1.1f;

    private static readonly Material Water = new("Water", Color4.FromHex(0x2E6F9E));
    private static readonly Material Asphalt = new("Bridge asphalt", Color4.FromHex(0x45494F)) { MainTexture = "asphalt" };
    private static readonly Material Stone = new("Bridge stone", Color4.FromHex(0x9A948A));
    private static readonly Material Rail = new("Rail", Color4.FromHex(0xD9D4C7));
    private static readonly Material YardSurface = new("Yard", Color4.FromHex(0x3F4348)) { MainTexture = "asphalt" };
    private static readonly Material Paint = new("Bay paint", Color4.FromHex(0xE8E4D8));
    private static readonly Material Hull = new("Hull", Color4.FromHex(0x23395B));
    private static readonly Material HullBand = new("Hull band", Color4.FromHex(0xB03A2E));
    private static readonly Material Superstructure = new("Superstructure", Color4.FromHex(0xF2F2EE)) { MainTexture = "windows" };
    private static readonly Material Funnel = new("Funnel", Color4.FromHex(0xE0A030));
    private static readonly uint[] Containers = [0xC0392B, 0x2980B9, 0x27AE60, 0xF39C12, 0x7F8C8D];

    public static void Build(SceneNode root, CityMap city)
    {
        foreach (var water in city.WaterList)
        {
            var size = water.Max - water.Min;
            var centre = (water.Max + water.Min) / 2f;
            // Just above the ground and below the roads, so a road across the water reads as a deck.
            DrivingSceneCity.Static(root, "Water", MeshKind.Box, new Vector3(centre.X, 0.004f, centre.Y), new Vector3(size.X, 0.008f, size.Y), Water);
        }

        // Barriers with the same colour text share one material. The match is ordinal, so two
        // spellings of one colour get a material each.
        var walls = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var barrier in city.BarrierList)
        {
            if (!walls.TryGetValue(barrier.Colour, out var material))
            {
                material = new Material("Barrier " + barrier.Colour, DrivingSceneCity.ParseColour(barrier.Colour));
                walls[barrier.Colour] = material;
            }

            var along = barrier.To - barrier.From;
            var mid = (barrier.From + barrier.To) / 2f;
            var size = new Vector3(0.6f, barrier.Height, along.Length());
            // The box is long in its own Z, and the heading turns that axis onto the line: from
            // (0, 0) to (10, 0) gives a 10 m box turned by 90 degrees.
            var wall = DrivingSceneCity.Static(root, "Barrier", MeshKind.Box, new Vector3(mid.X, barrier.Height / 2f, mid.Y), size, material, Heading(along));
            wall.AddComponent(new BoxCollider { Size = size });
        }

        foreach (var bridge in city.BridgeList)
        {
            Bridge(root, bridge);
        }

        foreach (var ship in city.ShipList)
        {
            Ship(root, ship);
        }

        foreach (var yard in city.YardList)
        {
            Yard(root, yard);
        }
    }

    /// <summary>Ramps up from the ground at both ends, a deck between them, railings along all of it; the bus takes no damage from the surface.</summary>
    private static void Bridge(SceneNode root, Bridge bridge)
    {
        var along = bridge.To - bridge.From;
        // In the node's space the bridge starts at z = 0 and runs along +Z to this length, both
        // ramps included.
        var length = along.Length();
        var (w, h, r) = (bridge.Width, bridge.Height, bridge.Ramp);
        var node = root.AddChild(bridge.Id);
        node.LocalPosition = new Vector3(bridge.From.X, 0f, bridge.From.Y);
        node.LocalEulerAngles = new Vector3(0f, Heading(along), 0f);

        // The six corners of a solid wedge: a flat base, and a top edge that reaches deck height
        // at z = r. This is what wheels touch; the visible ramp is a separate slab without a
        // collider.
        Surface(node, "RampUp", [new(-w / 2f, 0f, 0f), new(w / 2f, 0f, 0f), new(-w / 2f, 0f, r), new(w / 2f, 0f, r), new(-w / 2f, h, r), new(w / 2f, h, r)]);
        // The mirror image: full height where the deck ends, down to the ground at the far end.
        Surface(node, "RampDown", [new(-w / 2f, 0f, length - r), new(w / 2f, 0f, length - r), new(-w / 2f, h, length - r), new(w / 2f, h, length - r), new(-w / 2f, 0f, length), new(w / 2f, 0f, length)]);
        // With h = 3 and r = 4 the slabs are 5 m long and tilt by about 36.9 degrees.
        var slope = MathF.Atan2(h, r);
        var hyp = MathF.Sqrt((r * r) + (h * h));
        // A positive turn about X lowers the +Z end, so the ramp that climbs takes the negative
        // angle. Half the thickness is 0.06 and the centre is only 0.05 below the incline, so the
        // asphalt shows just above the wedge.
        Slab(node, new Vector3(0f, h / 2f - 0.05f, r / 2f), -slope, new Vector3(w, 0.12f, hyp), Asphalt);
        Slab(node, new Vector3(0f, h / 2f - 0.05f, length - (r / 2f)), slope, new Vector3(w, 0.12f, hyp), Asphalt);

        // The ramps lie within the bridge's length, so it must exceed twice the ramp: 40 m with 12
        // m ramps leaves a 16 m deck.
        var deckLength = length - (2f * r);
        // Centred half its thickness below h, which puts its top exactly at the ramps' upper edges
        // with no step between.
        var deck = DrivingSceneCity.Static(node, "Deck", MeshKind.Box, new Vector3(0f, h - 0.3f, length / 2f), new Vector3(w, 0.6f, deckLength), Asphalt);
        deck.AddComponent(new BoxCollider { Size = new Vector3(w, 0.6f, deckLength) });
        Road(deck);

        foreach (var side in new[] { -1f, 1f })
        {
            // Rails stand just outside the roadway: 0.3 wide and centred 0.25 out, their inner
            // face is 0.1 beyond the deck's edge.
            var x = side * ((w / 2f) + 0.25f);
            var rail = DrivingSceneCity.Static(node, "Railing", MeshKind.Box, new Vector3(x, h + (RailHeight / 2f), length / 2f), new Vector3(0.3f, RailHeight, deckLength), Rail);
            rail.AddComponent(new BoxCollider { Size = new Vector3(0.3f, RailHeight, deckLength) });
            foreach (var (z, tilt) in new[] { (r / 2f, -slope), (length - (r / 2f), slope) })
            {
                var at = new Vector3(x, (h / 2f) + (RailHeight / 2f), z);
                Slab(node, at, tilt, new Vector3(0.3f, RailHeight, hyp), Rail);
                // Colliders take their size as given, not from the node's scale.
                var guard = node.AddChild("RailGuard");
                guard.LocalPosition = at;
                guard.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
                guard.AddComponent(new BoxCollider { Size = new Vector3(0.3f, RailHeight, hyp) });
            }
        }

        // Piers under the deck, standing in whatever the bridge crosses.
        for (var z = r + 4f; z < length - r - 2f; z += 10f)
        {
            // Reaches from the ground to the deck's underside at h - 0.6. A 60 m bridge with 15 m
            // ramps gets piers at z = 19, 29 and 39; a deck of 6 m or less gets none.
            DrivingSceneCity.Static(node, "Pier", MeshKind.Box, new Vector3(0f, (h - 0.6f) / 2f, z), new Vector3(w * 0.6f, h - 0.6f, 1.6f), Stone);
        }
    }

    private static void Surface(SceneNode bridge, string name, Vector3[] wedge)
    {
        var node = bridge.AddChild(name);
        node.AddComponent(new ConvexCollider { Points = wedge });
        Road(node);
    }

    // The bridge is driven on like the ground: tagged as road, on the ground's layer.
    private static void Road(SceneNode node)
    {
        node.Tag = "Road";
        node.Layer = DrivingSceneCity.GroundLayer;
    }

    /// <summary>
    /// Only draws; callers add any collider themselves. The tilt is in radians, unlike the
    /// headings, which are in degrees.
    /// </summary>
    private static SceneNode Slab(SceneNode parent, Vector3 at, float tilt, Vector3 scale, Material material)
    {
        var node = parent.AddChild("Slope");
        node.LocalPosition = at;
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        node.LocalScale = scale;
        node.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Static = true, SharedMaterial = material });
        return node;
    }

    private static void Ship(SceneNode root, Ship ship)
    {
        var node = root.AddChild(ship.Name);
        node.LocalPosition = new Vector3(ship.Position.X, 0f, ship.Position.Y);
        node.LocalEulerAngles = new Vector3(0f, ship.Heading, 0f);
        var (l, beam) = (ship.Length, ship.Length / 7f);
        // The hull spans heights -1 to 6, so 6 is the deck level on which the superstructure and
        // the containers rest.
        Part(node, new Vector3(0f, 2.5f, 0f), new Vector3(beam, 7f, l), Hull);
        // Slightly larger than the hull, so its faces do not coincide with the hull's and flicker.
        Part(node, new Vector3(0f, 0.6f, 0f), new Vector3(beam + 0.1f, 1.2f, l + 0.1f), HullBand);
        // The bow narrows in two steps.
        Part(node, new Vector3(0f, 2.5f, (l / 2f) + 3f), new Vector3(beam * 0.7f, 7f, 6f), Hull);
        // Overlaps the step before it by half a metre, leaving no gap; the bow ends 8.5 m beyond
        // half the ship's length.
        Part(node, new Vector3(0f, 2.5f, (l / 2f) + 7f), new Vector3(beam * 0.35f, 7f, 3f), Hull);
        Part(node, new Vector3(0f, 11f, -l * 0.38f), new Vector3(beam * 0.9f, 10f, l * 0.14f), Superstructure);
        Part(node, new Vector3(0f, 17f, -l * 0.42f), new Vector3(beam * 0.25f, 6f, beam * 0.25f), Funnel, MeshKind.Cylinder);
        var rows = 6;
        for (var i = 0; i < rows; i++)
        {
            // Rows advance by about 0.113 of the length and are 0.1 long, which leaves a narrow
            // gap. On a 100 m ship they start at z = -24 and end at 32.7, clear of the
            // superstructure, which stops at -31.
            var z = (-l * 0.24f) + (i * l * 0.68f / rows);
            // Six rows share five colours, so the last row wraps round to the first colour.
            var colour = Color4.FromHex(Containers[i % Containers.Length]);
            Part(node, new Vector3(0f, 6f + 2.6f, z), new Vector3(beam * 0.85f, 5.2f, l * 0.1f), new Material("Containers " + i, colour));
        }
    }

    private static void Yard(SceneNode root, Yard yard)
    {
        var node = root.AddChild(yard.Id);
        node.LocalPosition = new Vector3(yard.Position.X, 0f, yard.Position.Y);
        DrivingSceneCity.Static(node, "Surface", MeshKind.Box, new Vector3(0f, 0.012f, 0f), new Vector3(yard.Size.X, 0.024f, yard.Size.Y), YardSurface);
        // Bus bays along both long sides: lines 5 m apart, 13 m long.
        var bayDepth = Math.Min(13f, yard.Size.Y / 3f);
        // Lines keep 4 m from both ends: a 50 m yard gets nine, from x = -21 to 19, and one under
        // 8 m gets none.
        for (var x = (-yard.Size.X / 2f) + 4f; x <= (yard.Size.X / 2f) - 4f; x += 5f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Leaves 1 m between the bay and the yard's edge. At 60 m deep the bays are 13 m
                // and span 16 to 29 from the centre; at 30 m they shrink to 10 m and span 4 to 14.
                var z = side * ((yard.Size.Y / 2f) - (bayDepth / 2f) - 1f);
                DrivingSceneCity.Static(node, "Bay", MeshKind.Box, new Vector3(x, 0.03f, z), new Vector3(0.2f, 0.01f, bayDepth), Paint);
            }
        }
    }

    private static void Part(SceneNode parent, Vector3 at, Vector3 scale, Material material, MeshKind mesh = MeshKind.Box) =>
        DrivingSceneCity.Static(parent, mesh.ToString(), mesh, at, scale, material);

    /// <summary>
    /// Degrees from +Z towards +X, hence X as the first argument: (0, 1) gives 0, (1, 0) gives 90,
    /// and a zero vector gives 0.
    /// </summary>
    private static float Heading(Vector2 along) => MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
}
