using System.Numerics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>People made of primitives: standing and walking figures, and seated ones for inside the bus.</summary>
public static class DrivingSceneFigures
{
    private static readonly Material Skin = new("Skin", Color4.FromHex(0xE0B08C));
    private static readonly Material Trousers = new("Trousers", Color4.FromHex(0x2C3E50));

    /// <summary>A standing figure, 1.75 m tall, feet at the node's origin; the limbs swing when it walks.</summary>
    public static SceneNode Person(SceneNode parent, string name, Color4 shirt)
    {
        var node = parent.AddChild(name);
        var top = new Material(name + " shirt", shirt);
        Part(node, "Body", MeshKind.Box, new Vector3(0, 1.15f, 0), new Vector3(0.5f, 0.65f, 0.28f), top);
        Part(node, "Head", MeshKind.Sphere, new Vector3(0, 1.62f, 0), new Vector3(0.26f, 0.28f, 0.26f), Skin);
        foreach (var (limb, x) in new[] { ("ArmL", -0.32f), ("ArmR", 0.32f) })
        {
            var arm = node.AddChild(limb);
            arm.LocalPosition = new Vector3(x, 1.45f, 0);
            Part(arm, "Sleeve", MeshKind.Box, new Vector3(0, -0.3f, 0), new Vector3(0.13f, 0.6f, 0.13f), top);
        }

        foreach (var (limb, x) in new[] { ("LegL", -0.13f), ("LegR", 0.13f) })
        {
            var leg = node.AddChild(limb);
            leg.LocalPosition = new Vector3(x, 0.82f, 0);
            Part(leg, "Leg", MeshKind.Box, new Vector3(0, -0.41f, 0), new Vector3(0.17f, 0.82f, 0.19f), Trousers);
        }

        return node;
    }

    /// <summary>A figure sitting on a seat: only the upper body shows above the seat back.</summary>
    public static SceneNode Seated(SceneNode parent, string name, Color4 shirt)
    {
        var node = parent.AddChild(name);
        Part(node, "Body", MeshKind.Box, new Vector3(0, 0.35f, 0), new Vector3(0.46f, 0.6f, 0.28f), new Material(name + " shirt", shirt));
        Part(node, "Head", MeshKind.Sphere, new Vector3(0, 0.82f, 0), new Vector3(0.25f, 0.27f, 0.25f), Skin);
        return node;
    }

    private static void Part(SceneNode parent, string name, MeshKind mesh, Vector3 at, Vector3 scale, Material material)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        node.LocalScale = scale;
        node.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }
}
