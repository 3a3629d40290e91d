using Ringbell.Game.Driving;
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>Street furniture and the service buildings, made of primitives.</summary>
public static class DrivingSceneProps
{
    /// <summary>
    /// Lamp posts and tree trunks stand on this layer: the cameras see them as obstacles, vehicles
    /// and walkers pass them as before.
    /// </summary>
    public const int CameraObstacleLayer = 10;

    private static readonly Material Metal = new("Metal", Color4.FromHex(0x4A525A));
    private static readonly Material Lamp = new("Lamp", Color4.FromHex(0xFFF2C4)) { Emissive = true };
    private static readonly Material Bark = new("Bark", Color4.FromHex(0x6B4A2F));
    private static readonly Material Leaves = new("Leaves", Color4.FromHex(0x3E7D3A));
    private static readonly Material Wood = new("Wood", Color4.FromHex(0x9C6B3C));
    private static readonly Material Red = new("Red", Color4.FromHex(0xD64541));
    private static readonly Material Orange = new("Orange", Color4.FromHex(0xF39C12));
    private static readonly Material White = new("White", Color4.FromHex(0xF4F4F4));
    private static readonly Material Concrete = new("Concrete", Color4.FromHex(0xCFCAC0));

    public static void Build(SceneNode root, Prop prop)
    {
        var at = new Vector3(prop.Position.X, 0f, prop.Position.Y);
        var node = root.AddChild(prop.Kind.ToString());
        node.LocalPosition = at;
        node.LocalEulerAngles = new Vector3(0, prop.Heading, 0);
        // Street furniture never moves: drawn with the city's static geometry.
        static SceneNode Part(SceneNode parent, MeshKind mesh, Vector3 at, Vector3 scale, Material material) =>
            DrivingSceneCity.Static(parent, mesh.ToString(), mesh, at, scale, material);
        switch (prop.Kind)
        {
            case PropKind.Lamp:
                Part(node, MeshKind.Cylinder, new Vector3(0, 3f, 0), new Vector3(0.18f, 6f, 0.18f), Metal);
                CameraObstacle(node, new Vector3(0.3f, 6f, 0.3f));
                Part(node, MeshKind.Box, new Vector3(0, 6f, 0.8f), new Vector3(0.3f, 0.15f, 1.8f), Metal);
                Part(node, MeshKind.Box, new Vector3(0, 5.85f, 1.5f), new Vector3(0.45f, 0.12f, 0.7f), Lamp);
                break;
            case PropKind.Tree:
                Part(node, MeshKind.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.4f, 3f, 0.4f), Bark);
                CameraObstacle(node, new Vector3(0.5f, 3f, 0.5f));
                Part(node, MeshKind.Sphere, new Vector3(0, 4.2f, 0), new Vector3(3.6f, 3.4f, 3.6f), Leaves);
                break;
            case PropKind.Bench:
                Part(node, MeshKind.Box, new Vector3(0, 0.45f, 0), new Vector3(2f, 0.1f, 0.5f), Wood);
                Part(node, MeshKind.Box, new Vector3(0, 0.8f, -0.22f), new Vector3(2f, 0.5f, 0.08f), Wood);
                break;
            case PropKind.Bin:
                Part(node, MeshKind.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.55f, 1f, 0.55f), Metal);
                break;
            case PropKind.Hydrant:
                Part(node, MeshKind.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.3f, 0.8f, 0.3f), Red);
                break;
            case PropKind.Cone:
                Part(node, MeshKind.Cylinder, new Vector3(0, 0.35f, 0), new Vector3(0.35f, 0.7f, 0.35f), Orange);
                break;
        }
    }

    /// <summary>A canopy over pumps beside the road; returns the camera that shows the stop.</summary>
    public static SceneNode PetrolStation(SceneNode root, ServiceSite site)
    {
        var node = Site(root, site);
        // The canopy reaches over the near lane, so the bus fills up under it; it is solid so that the
        // chase camera, which rides at its height, stays beneath it instead of inside it.
        var canopy = Part(node, MeshKind.Box, new Vector3(0, 5.5f, -8f), new Vector3(22f, 0.6f, 17f), White);
        canopy.AddComponent(new BoxCollider { Size = new Vector3(22f, 0.6f, 17f) });
        Part(node, MeshKind.Box, new Vector3(0, 6.1f, -16.5f), new Vector3(22f, 0.8f, 0.2f), Red);
        foreach (var x in new[] { -7f, 7f })
        {
            var pillar = Part(node, MeshKind.Box, new Vector3(x, 2.75f, 0), new Vector3(0.5f, 5.5f, 0.5f), Concrete);
            pillar.Layer = CameraObstacleLayer;
            pillar.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 5.5f, 0.5f) });
            Part(node, MeshKind.Box, new Vector3(x, 0.8f, -2f), new Vector3(0.9f, 1.6f, 0.6f), Red);
        }

        var shop = Part(node, MeshKind.Box, new Vector3(0, 2.2f, 10f), new Vector3(14f, 4.4f, 6f), Concrete);
        shop.AddComponent(new BoxCollider { Size = new Vector3(14f, 4.4f, 6f) });
        return Camera(node, new Vector3(-12f, 7f, -26f), new Vector3(0, 1, 0));
    }

    /// <summary>A hall with a rolling door facing the road; the door tweens carry each name + "Close"/"Open".</summary>
    public static SceneNode Workshop(SceneNode root, ServiceSite site, Color4 colour, IEnumerable<string> doorNames)
    {
        var node = Site(root, site);
        var wall = new Material(site.Name + " wall", colour);
        foreach (var (x, w) in new[] { (-10f, 4f), (10f, 4f) })
        {
            var side = Part(node, MeshKind.Box, new Vector3(x, 4f, 8f), new Vector3(w, 8f, 20f), wall);
            side.AddComponent(new BoxCollider { Size = new Vector3(w, 8f, 20f) });
        }

        var back = Part(node, MeshKind.Box, new Vector3(0, 4f, 17f), new Vector3(16f, 8f, 2f), wall);
        back.AddComponent(new BoxCollider { Size = new Vector3(16f, 8f, 2f) });
        Part(node, MeshKind.Box, new Vector3(0, 8.4f, 8f), new Vector3(24f, 0.8f, 20f), wall);
        Part(node, MeshKind.Box, new Vector3(0, 7.3f, -2.2f), new Vector3(16f, 1.4f, 0.3f), White);

        // Open sits above the doorway, closed fills it; the door has no collider, the bus stands outside.
        var door = Part(node, MeshKind.Box, new Vector3(0, 9.6f, -1.9f), new Vector3(16f, 6.5f, 0.25f), Metal);
        foreach (var name in doorNames.Distinct())
        {
            DrivingSceneCity.DoorTweens(door, name, new Vector3(0, 9.6f, -1.9f), new Vector3(0, 3.3f, -1.9f));
        }

        return Camera(node, new Vector3(16f, 8f, -24f), new Vector3(0, 2, 0));
    }

    // A standing post's box, from the ground up, that only the cameras take notice of.
    private static void CameraObstacle(SceneNode prop, Vector3 size)
    {
        var post = prop.AddChild("CameraObstacle");
        post.Layer = CameraObstacleLayer;
        post.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
    }

    public static SceneNode Part(SceneNode parent, MeshKind mesh, Vector3 at, Vector3 scale, Material material)
    {
        var node = parent.AddChild(mesh.ToString());
        node.LocalPosition = at;
        node.LocalScale = scale;
        node.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return node;
    }

    private static SceneNode Site(SceneNode root, ServiceSite site)
    {
        var node = root.AddChild(site.Name);
        node.LocalPosition = new Vector3(site.Position.X, 0f, site.Position.Y);
        // The site's heading is the way into it; the building stands on the far side of its local origin.
        node.LocalEulerAngles = new Vector3(0, site.Heading + 180f, 0);
        return node;
    }

    private static SceneNode Camera(SceneNode site, Vector3 local, Vector3 lookAtLocal)
    {
        var cam = site.AddChild("SiteCam");
        cam.LocalPosition = local;
        cam.Rotation = BlendRig.LookRotation(site.TransformPoint(lookAtLocal) - site.TransformPoint(local));
        return cam;
    }
}
