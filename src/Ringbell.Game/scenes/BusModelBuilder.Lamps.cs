using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

public static partial class BusModelBuilder
{
    private static readonly Material Headlamp = new("Headlamp", Color4.FromHex(0xFFF6D5)) { Emissive = true };
    private static readonly Material TailLamp = new("Tail lamp", Color4.FromHex(0x7A1512)) { Emissive = true };
    private static readonly Material SignLit = new("Sign lit", Color4.FromHex(0xFFB020)) { Emissive = true };
    private static readonly Material SignFace = new("Sign face", Color4.FromHex(0x0B0C0E));

    // Head and tail lamp clusters, indicators at the four corners and on the sides, brake and reversing
    // lamps; BusLights switches them.
    private static void Lamps(SceneNode visual, BusLook look)
    {
        var (hw, hl) = (look.Width / 2f, look.Length / 2f);
        var y = BusLook.RideHeight;
        var lamps = visual.AddComponent(new BusLights());
        var left = new List<SceneNode>();
        var right = new List<SceneNode>();
        var brake = new List<SceneNode>();
        var reverse = new List<SceneNode>();
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            var indicators = side < 0 ? left : right;
            // Front: a dark housing with the headlamp and the indicator standing a little proud of it.
            Part(visual, "HeadHousing" + s, new Vector3(side * (hw - 0.42f), y + 0.5f, hl + 0.02f), new Vector3(0.66f, 0.24f, 0.04f), Trim);
            Part(visual, "Headlight" + s, new Vector3(side * (hw - 0.5f), y + 0.5f, hl + 0.035f), new Vector3(0.42f, 0.16f, 0.04f), Headlamp);
            indicators.Add(Part(visual, "IndicatorFront" + s, new Vector3(side * (hw - 0.16f), y + 0.5f, hl + 0.035f), new Vector3(0.1f, 0.16f, 0.04f), BusLights.IndicatorOff));
            // Rear: a tall cluster of tail, brake, indicator and reversing lamps.
            var cluster = y + 1.0f;
            var x = side * (hw - 0.22f);
            Part(visual, "TailHousing" + s, new Vector3(x, cluster, -hl - 0.02f), new Vector3(0.36f, 1.04f, 0.04f), Trim);
            Part(visual, "TailLight" + s, new Vector3(x, cluster + 0.36f, -hl - 0.035f), new Vector3(0.3f, 0.22f, 0.04f), TailLamp);
            brake.Add(Part(visual, "BrakeLight" + s, new Vector3(x, cluster + 0.1f, -hl - 0.035f), new Vector3(0.3f, 0.26f, 0.04f), BusLights.BrakeOff));
            indicators.Add(Part(visual, "IndicatorRear" + s, new Vector3(x, cluster - 0.14f, -hl - 0.035f), new Vector3(0.3f, 0.18f, 0.04f), BusLights.IndicatorOff));
            reverse.Add(Part(visual, "ReverseLight" + s, new Vector3(x, cluster - 0.36f, -hl - 0.035f), new Vector3(0.3f, 0.2f, 0.04f), BusLights.ReverseOff));
            // A repeater on each side behind the front wheel.
            indicators.Add(Part(visual, "IndicatorSide" + s, new Vector3(side * (hw + 0.012f), y + 0.62f, look.FrontAxle - 0.9f), new Vector3(0.03f, 0.08f, 0.2f), BusLights.IndicatorOff));
        }

        // The third brake lamp high in the middle of the back.
        brake.Add(Part(visual, "BrakeLightHigh", new Vector3(0f, look.Top - 0.26f, -hl - 0.015f), new Vector3(0.5f, 0.07f, 0.04f), BusLights.BrakeOff));
        lamps.Left = [.. left];
        lamps.Right = [.. right];
        lamps.Brake = [.. brake];
        lamps.Reverse = [.. reverse];
    }

    // The front end: bumper, wipers, the destination sign with the route number and the mirrors on their arms.
    private static void Front(SceneNode visual, BusLook look, int route)
    {
        var (hw, hl) = (look.Width / 2f, look.Length / 2f);
        Part(visual, "FrontBumper", new Vector3(0f, BusLook.RideHeight + 0.14f, hl + 0.05f), new Vector3(look.Width - 0.06f, 0.32f, 0.16f), Trim);
        var screenFoot = ScreenBottom(look) + 0.1f;
        foreach (var x in new[] { -0.55f, 0.45f })
        {
            var wiper = Part(visual, "Wiper", new Vector3(x, screenFoot + 0.28f, hl - 0.04f), new Vector3(0.03f, 0.75f, 0.02f), Rubber);
            wiper.LocalEulerAngles = new Vector3(0f, 0f, 62f);
        }

        // The sign fills the cant rail above the windscreen; the number stands on its left as seen from in front.
        var windowTop = look.WindowBands[^1].Top;
        var signH = look.Top - RoofRadius - windowTop - 0.04f;
        var signY = windowTop + 0.02f + signH / 2f;
        var sign = visual.AddChild("DestinationSign");
        sign.Tag = "DestinationSign";
        Part(sign, "Face", new Vector3(0f, signY, hl + 0.02f), new Vector3(look.Width - 0.5f, signH, 0.04f), SignFace);
        SignText(sign, new Vector3(hw - 0.5f, signY, hl + 0.045f), signH * 0.7f, -1f, route, look.Width - 1.5f);
        // The route number again at the top of the rear window.
        var rear = look.WindowBands[^1].Top - 0.2f;
        Part(sign, "RearFace", new Vector3(0f, rear - 0.04f, -hl - 0.005f), new Vector3(0.8f, 0.36f, 0.02f), SignFace);
        SignText(sign, new Vector3(-0.17f, rear - 0.04f, -hl - 0.02f), 0.26f, 1f, route, 0f);

        var mirrorY = look.WindowBands[0].Top - 0.55f;
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            Part(visual, "MirrorArm" + s, new Vector3(side * (hw + 0.14f), look.WindowBands[0].Top - 0.12f, hl - 0.05f), new Vector3(0.3f, 0.04f, 0.04f), Trim);
            Part(visual, "MirrorStem" + s, new Vector3(side * (hw + 0.28f), (look.WindowBands[0].Top - 0.12f + mirrorY) / 2f, hl - 0.05f), new Vector3(0.04f, look.WindowBands[0].Top - 0.12f - mirrorY, 0.04f), Trim);
            var mirror = visual.AddChild("Mirror" + s);
            mirror.LocalPosition = new Vector3(side * (hw + 0.3f), mirrorY, hl - 0.05f);
            Part(mirror, "Housing", Vector3.Zero, new Vector3(0.26f, 0.44f, 0.12f), Trim);
            var glass = Part(mirror, "Glass", new Vector3(0f, 0f, -0.065f), new Vector3(0.22f, 0.38f, 0.02f), Metal);
            // Looking back along the side of the bus, a little outwards and down.
            mirror.AddComponent(new MirrorView { Glass = glass.RequireComponent<MeshRenderer>(), LocalLook = new Vector3(side * 0.12f, -0.07f, -1f) });
        }
    }

    // The number in lit segments, then a few lit bars standing in for the destination's name.
    private static void SignText(SceneNode sign, Vector3 start, float height, float across, int route, float nameWidth)
    {
        var text = Math.Clamp(route, 0, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SegmentDisplay.BuildText(sign, start, height, text, across, SignLit);
        var x = start.X + across * SegmentDisplay.Advance(height) * (text.Length - 0.3f);
        float[] words = [0.55f, 0.3f, 0.45f];
        foreach (var w in words)
        {
            var width = Math.Min(w * nameWidth / 1.3f, MathF.Abs(start.X + across * nameWidth - x));
            if (nameWidth <= 0f || width <= 0.05f)
            {
                break;
            }

            Part(sign, "Name", new Vector3(x + across * width / 2f, start.Y, start.Z), new Vector3(width, height * 0.45f, 0.01f), SignLit);
            x += across * (width + 0.12f);
        }
    }

    // The back: bumper, the engine grille (a plain panel on the electric bus), number plate and exhaust.
    private static void Rear(SceneNode visual, BusLook look)
    {
        var hl = look.Length / 2f;
        var y = BusLook.RideHeight;
        Part(visual, "RearBumper", new Vector3(0f, y + 0.14f, -hl - 0.05f), new Vector3(look.Width - 0.06f, 0.32f, 0.16f), Trim);
        Part(visual, "Plate", new Vector3(0f, y + 0.45f, -hl - 0.012f), new Vector3(0.52f, 0.12f, 0.02f), new Material("Number plate", Color4.FromHex(0xF1D54A)));
        if (look.Style == BusStyle.Electric)
        {
            Part(visual, "ChargePort", new Vector3(-0.6f, y + 1.3f, -hl - 0.012f), new Vector3(0.3f, 0.3f, 0.02f), new Material("Charge port", Color4.FromHex(0x3A8FD6)));
            return;
        }

        for (var i = 0; i < 4; i++)
        {
            Part(visual, "Grille", new Vector3(0f, y + 0.72f + i * 0.13f, -hl - 0.012f), new Vector3(look.Width * 0.5f, 0.05f, 0.02f), Trim);
        }

        Round(visual, "Exhaust", new Vector3(look.Width / 2f - 0.5f, y - 0.05f, -hl + 0.1f), new Vector3(0.12f, 0.3f, 0.12f), new Vector3(90f, 0f, 0f), Metal);
    }

    // Tyres a touch proud of the body, each axle's dark arch showing as a ring round them, and hubs.
    private static void Wheels(SceneNode bus, SceneNode visual, BusLook look)
    {
        var hw = look.Width / 2f;
        var r = look.WheelRadius;
        var axles = new List<(string Key, float Z)> { ("F", look.FrontAxle), ("R", look.RearAxle) };
        if (look.TagAxle is { } tag)
        {
            axles.Add(("T", tag));
        }

        foreach (var (key, z) in axles)
        {
            Round(visual, "Arch" + key, new Vector3(0f, r, z), new Vector3((r + 0.12f) * 2f, look.Width + 0.03f, (r + 0.12f) * 2f), new Vector3(0f, 0f, 90f), Arch);
            foreach (var side in new[] { -1f, 1f })
            {
                var wheel = bus.AddChild("Wheel" + key + (side < 0 ? "L" : "R"));
                wheel.LocalPosition = new Vector3(side * (hw - 0.13f), r, z);
                Round(wheel, "Tyre", Vector3.Zero, new Vector3(r * 2f, 0.3f, r * 2f), new Vector3(0f, 0f, 90f), Rubber);
                Round(wheel, "Hub", new Vector3(side * 0.16f, 0f, 0f), new Vector3(r * 1.2f, 0.02f, r * 1.2f), new Vector3(0f, 0f, 90f), Metal);
                Part(wheel, "HubMark", new Vector3(side * 0.175f, r * 0.3f, 0f), new Vector3(0.02f, r * 0.3f, 0.08f), Rubber);
            }
        }
    }
}
