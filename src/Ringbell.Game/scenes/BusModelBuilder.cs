using Ringbell.Platform.Cameras;
using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Builds a city bus from primitives on a node, facing +Z: a body under "Visual" (paint, window band,
/// livery stripe, doors "FrontDoor" and "RearDoor", lights, seats and the dashboard tagged "DashBoard"),
/// and four wheels "WheelFL", "WheelFR", "WheelRL", "WheelRR" that the vehicle controller steers and rolls.
/// </summary>
public static class BusModelBuilder
{
    private const float RideHeight = 0.35f;
    private static readonly Color4 Glass = Color4.FromHex(0x1C2A3A);
    private static readonly Color4 Rubber = Color4.FromHex(0x1A1A1A);
    private static readonly Color4 Metal = Color4.FromHex(0xB8BEC6);

    /// <summary>Adds the model's nodes under <paramref name="bus"/>; the bus node itself stays unscaled.</summary>
    public static SceneNode Build(SceneNode bus, BusLook look)
    {
        var (l, w, h) = (look.Length, look.Width, look.Height);
        var visual = bus.AddChild("Visual");
        var paint = new Material($"{look.Name} paint", look.BodyColour);
        var stripe = new Material($"{look.Name} stripe", look.StripeColour);
        var glass = new Material("Bus glass", Glass);
        var bodyTop = RideHeight + h;

        Part(visual, "Skirt", new Vector3(0f, RideHeight + 0.55f, 0f), new Vector3(w, 1.1f, l), paint);
        Part(visual, "WindowBand", new Vector3(0f, RideHeight + 1.1f + 0.65f, 0f), new Vector3(w * 0.98f, 1.3f, l * 0.96f), glass).Tag = VehicleCameras.CabHiddenTag;
        Part(visual, "Roof", new Vector3(0f, bodyTop - 0.3f, 0f), new Vector3(w, 0.6f, l), paint).Tag = VehicleCameras.CabHiddenTag;
        Part(visual, "RoofPod", new Vector3(0f, bodyTop + 0.12f, -l * 0.1f), new Vector3(w * 0.7f, 0.25f, l * 0.45f), new Material("Roof pod", Metal)).Tag = VehicleCameras.CabHiddenTag;
        Part(visual, "Pillars", new Vector3(0f, RideHeight + 1.75f, 0f), new Vector3(w * 1.002f, 1.3f, 0.12f), paint).Tag = VehicleCameras.CabHiddenTag;
        Part(visual, "LiveryStripe", new Vector3(0f, RideHeight + 1.0f, 0f), new Vector3(w * 1.01f, 0.22f, l * 1.002f), stripe).Tag = VehicleCameras.CabHiddenTag;
        Part(visual, "Windscreen", new Vector3(0f, RideHeight + 1.8f, l / 2f - 0.02f), new Vector3(w * 0.9f, 1.5f, 0.06f), glass).Tag = VehicleCameras.CabHiddenTag;
        Part(visual, "RearWindow", new Vector3(0f, RideHeight + 2f, -l / 2f + 0.02f), new Vector3(w * 0.8f, 0.9f, 0.06f), glass);
        Part(visual, "DestinationSign", new Vector3(0f, bodyTop - 0.35f, l / 2f + 0.01f), new Vector3(w * 0.7f, 0.3f, 0.05f), new Material("Destination sign", Color4.FromHex(0xFF9F1C)) { Emissive = true }).Tag = VehicleCameras.CabHiddenTag;
        Part(visual, "FrontBumper", new Vector3(0f, RideHeight + 0.2f, l / 2f + 0.08f), new Vector3(w * 1.02f, 0.35f, 0.18f), new Material("Bumper", Rubber));
        Part(visual, "RearBumper", new Vector3(0f, RideHeight + 0.2f, -l / 2f - 0.08f), new Vector3(w * 1.02f, 0.35f, 0.18f), new Material("Bumper", Rubber));

        // Doors on the kerb side (the driver's right, +X), the front one beside the driver.
        Door(visual, "FrontDoor", new Vector3(w / 2f + 0.02f, RideHeight + 1.3f, l / 2f - 1.1f), glass);
        Door(visual, "RearDoor", new Vector3(w / 2f + 0.02f, RideHeight + 1.3f, -0.6f), glass);

        var lamp = new Material("Headlamp", Color4.FromHex(0xFFF6D5)) { Emissive = true };
        var tail = new Material("Tail lamp", Color4.FromHex(0xE0302B)) { Emissive = true };
        foreach (var side in new[] { -1f, 1f })
        {
            Part(visual, side < 0 ? "HeadlightL" : "HeadlightR", new Vector3(side * (w / 2f - 0.35f), RideHeight + 0.55f, l / 2f + 0.01f), new Vector3(0.45f, 0.22f, 0.05f), lamp);
            Part(visual, side < 0 ? "TailLightL" : "TailLightR", new Vector3(side * (w / 2f - 0.3f), RideHeight + 0.8f, -l / 2f - 0.01f), new Vector3(0.3f, 0.45f, 0.05f), tail);
            Part(visual, side < 0 ? "MirrorL" : "MirrorR", new Vector3(side * (w / 2f + 0.2f), RideHeight + 2.2f, l / 2f - 0.2f), new Vector3(0.08f, 0.35f, 0.2f), new Material("Mirror", Rubber));
        }

        Seats(visual, look);
        DashBoard(visual, look);
        foreach (var (name, z, x) in new[] { ("WheelFR", look.FrontAxle, 1f), ("WheelFL", look.FrontAxle, -1f), ("WheelRR", look.RearAxle, 1f), ("WheelRL", look.RearAxle, -1f) })
        {
            Wheel(bus, name, new Vector3(x * (w / 2f - 0.25f), look.WheelRadius, z), look.WheelRadius);
        }

        return visual;
    }

    /// <summary>Makes the bus a physics body: a raised hull box over four wheel capsules that ride up kerbs.</summary>
    public static RigidBody AddBody(SceneNode bus, BusLook look)
    {
        bus.AddComponent(new BoxCollider { Size = new Vector3(look.Width, look.Height - 0.1f, look.Length), Center = new Vector3(0f, RideHeight + 0.1f + look.Height / 2f, 0f) });
        foreach (var wheel in bus.Children.Where(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)))
        {
            wheel.AddComponent(new CapsuleCollider { Radius = look.WheelRadius, Length = 0.2f, Axis = Vector3.UnitX });
        }

        return bus.AddComponent(new RigidBody { Mass = 11000f + look.Length * 150f });
    }

    private static void Door(SceneNode parent, string name, Vector3 at, Material glass)
    {
        var door = parent.AddChild(name);
        door.LocalPosition = at;
        Part(door, "Panel", Vector3.Zero, new Vector3(0.06f, 2.3f, 1.1f), glass);
        Part(door, "Frame", new Vector3(0f, 0f, 0f), new Vector3(0.07f, 2.3f, 0.08f), new Material("Door frame", Metal));
    }

    private static void Seats(SceneNode parent, BusLook look)
    {
        var seats = parent.AddChild("Seats");
        var fabric = new Material("Seat fabric", Color4.FromHex(0x2D4F8A));
        var rows = (int)((look.Length - 4f) / 1.1f);
        for (var row = 0; row < rows; row++)
        {
            var z = look.Length / 2f - 3.2f - row * 1.1f;
            foreach (var x in new[] { 0.75f, -0.75f })
            {
                Part(seats, $"Seat{row}{(x > 0 ? "R" : "L")}", new Vector3(x, RideHeight + 1.35f, z), new Vector3(0.9f, 0.6f, 0.5f), fabric);
            }
        }
    }

    private static void DashBoard(SceneNode parent, BusLook look)
    {
        var dash = parent.AddChild("DashBoard");
        dash.Tag = "DashBoard";
        dash.LocalPosition = new Vector3(-0.55f, RideHeight + 1.5f, look.Length / 2f - 0.9f);
        Part(dash, "Console", Vector3.Zero, new Vector3(1.3f, 0.35f, 0.5f), new Material("Dashboard", Color4.FromHex(0x22262E)));
        Part(dash, "Gauges", new Vector3(0f, 0.2f, 0.1f), new Vector3(0.6f, 0.18f, 0.04f), new Material("Gauges", Color4.FromHex(0x7FDBFF)) { Emissive = true });
        var wheel = dash.AddChild("SteeringWheel");
        wheel.LocalPosition = new Vector3(0f, 0.25f, -0.35f);
        wheel.LocalEulerAngles = new Vector3(60f, 0f, 0f);
        wheel.LocalScale = new Vector3(0.5f, 0.05f, 0.5f);
        wheel.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, SharedMaterial = new Material("Steering wheel", Rubber) });
    }

    private static void Wheel(SceneNode bus, string name, Vector3 at, float radius)
    {
        var wheel = bus.AddChild(name);
        wheel.LocalPosition = at;
        var tyre = wheel.AddChild("Tyre");
        tyre.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        tyre.LocalScale = new Vector3(radius * 2f, 0.32f, radius * 2f);
        tyre.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, SharedMaterial = new Material("Tyre", Rubber) });
        var hub = wheel.AddChild("Hub");
        hub.LocalPosition = new Vector3(at.X > 0 ? 0.17f : -0.17f, 0f, 0f);
        hub.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        hub.LocalScale = new Vector3(radius * 1.1f, 0.02f, radius * 1.1f);
        hub.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, SharedMaterial = new Material("Hub", Metal) });
        var spoke = wheel.AddChild("HubMark");
        spoke.LocalPosition = new Vector3(at.X > 0 ? 0.18f : -0.18f, radius * 0.3f, 0f);
        spoke.LocalScale = new Vector3(0.02f, radius * 0.3f, 0.08f);
        spoke.AddComponent(new MeshRenderer { SharedMaterial = new Material("Hub mark", Rubber) });
    }

    /// <summary>A box primitive of the given size under a parent.</summary>
    internal static SceneNode Part(SceneNode parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        node.LocalScale = size;
        node.AddComponent(new MeshRenderer { SharedMaterial = material });
        return node;
    }
}
