using System.Numerics;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Builds a bus from primitives on a node, facing +Z, the driver on the left (-X) and the doors on the
/// kerb side (+X): under "Visual" the body with rounded corners and roof edges, window bands with
/// pillars and a see-through interior (floor, seats, poles), folding doors "FrontDoor", "MiddleDoor"
/// and "RearDoor", bumpers, lamps, mirrors, the destination sign and the dashboard tagged "DashBoard";
/// beside it the wheels "WheelFL", "WheelFR", "WheelRL", "WheelRR" (and "WheelTL", "WheelTR" on the
/// long bus's trailing axle) that the vehicle controller steers and rolls.
/// Surfaces that would share a plane are kept a centimetre apart so none of them flicker.
/// </summary>
public static partial class BusModelBuilder
{
    private const float CornerRadius = 0.22f;
    private const float RoofRadius = 0.16f;
    private static readonly Material Glass = new("Bus glass", Color4.FromHex(0x2A4258, 0.72f));
    private static readonly Material TintedGlass = new("Coach glass", Color4.FromHex(0x161C24, 0.8f));
    private static readonly Material Rubber = new("Rubber", Color4.FromHex(0x1A1A1A));
    private static readonly Material Trim = new("Bus trim", Color4.FromHex(0x23262B));
    private static readonly Material Metal = new("Bus metal", Color4.FromHex(0xB8BEC6));
    private static readonly Material Arch = new("Wheel arch", Color4.FromHex(0x0C0D0F));

    /// <summary>Adds the model's nodes under <paramref name="bus"/>; the bus node itself stays unscaled.</summary>
    /// <param name="route">The route number shown on the destination sign.</param>
    public static SceneNode Build(SceneNode bus, BusLook look, int route = 1)
    {
        var visual = bus.AddChild("Visual");
        var paint = new Material($"{look.Name} paint", look.BodyColour);
        var stripe = new Material($"{look.Name} stripe", look.StripeColour);
        var roof = look.Style == BusStyle.Electric ? new Material($"{look.Name} roof", Color4.FromHex(0xEDEFF2)) : paint;

        Body(visual, look, paint, stripe);
        Windows(visual, look);
        Roof(visual, look, paint, roof);
        Interior(visual, look);
        Doors(visual, look);
        Lamps(visual, look);
        Front(visual, look, route);
        Rear(visual, look);
        DashBoard(visual, look);
        Wheels(bus, visual, look);
        return visual;
    }

    /// <summary>Makes the bus a physics body: a raised hull box over wheel capsules that ride up kerbs.</summary>
    public static RigidBody AddBody(SceneNode bus, BusLook look)
    {
        bus.AddComponent(new BoxCollider { Size = new Vector3(look.Width, look.Height - 0.1f, look.Length), Center = new Vector3(0f, BusLook.RideHeight + 0.1f + look.Height / 2f, 0f) });
        foreach (var wheel in bus.Children.Where(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)))
        {
            wheel.AddComponent(new CapsuleCollider { Radius = look.WheelRadius, Length = 0.2f, Axis = Vector3.UnitX });
        }

        return bus.AddComponent(new RigidBody { Mass = 11000f + look.Length * 150f });
    }

    // The lower body up to the windows: a box with rounded vertical corners, the livery stripe along it
    // and, on the double-decker, the band between the decks.
    private static void Body(SceneNode visual, BusLook look, Material paint, Material stripe)
    {
        var (hw, hl, r) = (look.Width / 2f, look.Length / 2f, CornerRadius);
        var bottom = BusLook.RideHeight;
        var top = look.WindowBands[0].Bottom;
        var screen = ScreenBottom(look);
        var mid = (bottom + top) / 2f;
        Part(visual, "Body", new Vector3(0f, mid, 0f), new Vector3(look.Width, top - bottom, look.Length - 2f * r), paint);
        // The front end stops under the windscreen, which reaches lower than the side windows.
        Part(visual, "BodyRear", new Vector3(0f, mid, -r), new Vector3(look.Width - 2f * r, top - bottom, look.Length - 2f * r), paint);
        Part(visual, "BodyNose", new Vector3(0f, (bottom + screen) / 2f, hl - r), new Vector3(look.Width - 2f * r, screen - bottom, 2f * r), paint);
        foreach (var (x, z, name) in new[] { (-1f, 1f, "CornerFL"), (1f, 1f, "CornerFR"), (-1f, -1f, "CornerRL"), (1f, -1f, "CornerRR") })
        {
            var h = z > 0f ? screen - bottom : top - bottom;
            Round(visual, name, new Vector3(x * (hw - r), bottom + h / 2f, z * (hl - r)), new Vector3(2f * r, h, 2f * r), Vector3.Zero, paint);
        }

        // The stripe sits a centimetre proud of the sides and ends.
        var stripeY = top - 0.28f;
        Part(visual, "LiveryStripe", new Vector3(0f, stripeY, -0.05f), new Vector3(look.Width + 0.016f, 0.2f, look.Length - 2f * r - 0.1f), stripe);
        Part(visual, "LiveryStripeRear", new Vector3(0f, stripeY, -hl + 0.05f), new Vector3(look.Width - 2f * r, 0.2f, 0.12f), stripe);
        if (look.Decks == 2)
        {
            var lower = look.WindowBands[0].Top;
            var upper = look.WindowBands[1].Bottom;
            Part(visual, "DeckBand", new Vector3(0f, (lower + upper) / 2f, 0f), new Vector3(look.Width, upper - lower, look.Length), paint);
            Part(visual, "DeckStripe", new Vector3(0f, (lower + upper) / 2f, 0f), new Vector3(look.Width + 0.02f, 0.16f, look.Length + 0.02f), stripe);
        }

        if (look.Style == BusStyle.Coach)
        {
            // A bright trim line under the windows, proud of the sides.
            Part(visual, "Brightline", new Vector3(0f, top - 0.05f, -0.05f), new Vector3(look.Width + 0.024f, 0.05f, look.Length - 2f * r - 0.1f), Metal);

            // Luggage bay doors between the axles on both sides.
            var span = look.FrontAxle - look.RearAxle - 2.2f;
            foreach (var x in new[] { -1f, 1f })
            {
                for (var i = 0; i < 3; i++)
                {
                    var z = look.RearAxle + 1.1f + span * (i + 0.5f) / 3f;
                    Part(visual, "LuggageBay", new Vector3(x * (hw + 0.005f), bottom + 0.45f, z), new Vector3(0.02f, 0.62f, span / 3f - 0.12f), Trim);
                }
            }
        }
    }

    // The window bands: one see-through glass box per deck, pillars over its sides and the frames of the
    // windscreen and rear window. The glass is hidden in the cab so the driver looks straight out.
    private static void Windows(SceneNode visual, BusLook look)
    {
        var (hw, hl) = (look.Width / 2f, look.Length / 2f);
        var pillarStep = look.Style == BusStyle.Coach ? 1.9f : 1.45f;
        for (var deck = 0; deck < look.Decks; deck++)
        {
            var (bottom, top) = look.WindowBands[deck];
            var low = deck == 0 ? ScreenBottom(look) : bottom;
            var h = top - low;
            // Its top and foot stop just inside the frames so no face lies in theirs.
            var glass = look.Style == BusStyle.Coach ? TintedGlass : Glass;
            Part(visual, $"Glass{deck}", new Vector3(0f, (low + top) / 2f, 0f), new Vector3(look.Width - 0.08f, h - 0.01f, look.Length - 0.16f), glass).Tag = VehicleCameras.CabHiddenTag;
            for (var z = hl - 1.1f - pillarStep; z > -hl + 0.6f; z -= pillarStep)
            {
                foreach (var x in new[] { -1f, 1f })
                {
                    if (x > 0f && deck == 0 && look.Doors.Any(d => MathF.Abs(z - d.Z) < d.Width / 2f + 0.1f))
                    {
                        continue;
                    }

                    Part(visual, "Pillar", new Vector3(x * (hw - 0.03f), (bottom + top) / 2f, z), new Vector3(0.06f, top - bottom, 0.14f), Trim);
                }
            }

            // The glass reaches down to the windscreen's foot; at the sides the body covers it.
            // Corner posts and rails round the windscreen and the rear window.
            foreach (var end in new[] { 1f, -1f })
            {
                var foot = end > 0f ? low : bottom;
                foreach (var x in new[] { -1f, 1f })
                {
                    Part(visual, "CornerPost", new Vector3(x * (hw - 0.09f), (foot + top) / 2f, end * (hl - 0.07f)), new Vector3(0.18f, top - foot, 0.14f), Trim);
                }

                Part(visual, "FrameTop", new Vector3(0f, top - 0.04f, end * (hl - 0.05f)), new Vector3(look.Width - 0.2f, 0.08f, 0.1f), Trim);
                Part(visual, "FrameFoot", new Vector3(0f, foot + 0.04f, end * (hl - 0.05f)), new Vector3(look.Width - 0.2f, 0.08f, 0.1f), Trim);
            }
        }
    }

    // Above the windows: the cant rail in the paint, then the roof with rounded edges along its length,
    // and what each style carries on top.
    private static void Roof(SceneNode visual, BusLook look, Material paint, Material roof)
    {
        var (hw, hl, rr) = (look.Width / 2f, look.Length / 2f, RoofRadius);
        var windowTop = look.WindowBands[^1].Top;
        var railTop = look.Top - rr;
        Part(visual, "CantRail", new Vector3(0f, (windowTop + railTop) / 2f, 0f), new Vector3(look.Width, railTop - windowTop, look.Length), paint);
        Part(visual, "Roof", new Vector3(0f, look.Top - rr / 2f, 0f), new Vector3(look.Width - 2f * rr, rr, look.Length - 0.02f), roof);
        foreach (var x in new[] { -1f, 1f })
        {
            Round(visual, "RoofEdge", new Vector3(x * (hw - rr), railTop, 0f), new Vector3(2f * rr, look.Length - 0.02f, 2f * rr), new Vector3(90f, 0f, 0f), roof);
        }

        var pod = new Material("Roof pod", Color4.FromHex(0xCFD4DA));
        switch (look.Style)
        {
            case BusStyle.Electric:
                for (var i = 0; i < 3; i++)
                {
                    Part(visual, "BatteryPack", new Vector3(0f, look.Top + 0.14f, hl - 2.4f - i * 1.9f), new Vector3(look.Width * 0.72f, 0.28f, 1.6f), pod);
                }

                break;
            case BusStyle.Coach:
                Part(visual, "RoofPod", new Vector3(0f, look.Top + 0.1f, -hl + 2.2f), new Vector3(look.Width * 0.6f, 0.2f, 2.2f), pod);
                break;
            case BusStyle.DoubleDecker:
                break;
            default:
                Part(visual, "RoofPod", new Vector3(0f, look.Top + 0.14f, -hl * 0.2f), new Vector3(look.Width * 0.68f, 0.28f, 2.4f), pod);
                break;
        }
    }

    private static float ScreenBottom(BusLook look) => look.Style switch
    {
        BusStyle.Coach => BusLook.RideHeight + 0.85f,
        _ => BusLook.RideHeight + 0.62f,
    };

    /// <summary>A box primitive of the given size under a parent, drawn with its look's batch.</summary>
    internal static SceneNode Part(SceneNode parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        node.LocalScale = size;
        node.AddComponent(new MeshRenderer { SharedMaterial = material, Static = true });
        return node;
    }

    /// <summary>A cylinder (along Y before <paramref name="euler"/> turns it) of the given size under a parent.</summary>
    internal static SceneNode Round(SceneNode parent, string name, Vector3 at, Vector3 size, Vector3 euler, Material material)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        node.LocalEulerAngles = euler;
        node.LocalScale = size;
        node.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, SharedMaterial = material, Static = true });
        return node;
    }
}
