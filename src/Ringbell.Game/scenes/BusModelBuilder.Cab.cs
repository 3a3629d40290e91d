using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

public static partial class BusModelBuilder
{
    private static readonly Material DialFace = new("Dial face", Color4.FromHex(0x0E1216));
    private static readonly Material DialMark = new("Dial mark", Color4.FromHex(0xE8ECF0)) { Emissive = true };
    private static readonly Material Needle = new("Needle", Color4.FromHex(0xFF4A2A)) { Emissive = true };
    private static readonly Material GearLit = new("Gear lit", Color4.FromHex(0x7FDBFF)) { Emissive = true };
    private static readonly Material Console = new("Dashboard", Color4.FromHex(0x2A2E35));

    // The console under the windscreen is part of the body; the instruments, wheel and buttons in front
    // of the driver are the "DashBoard", shown only in the cab view.
    private static void DashBoard(SceneNode visual, BusLook look)
    {
        var hl = look.Length / 2f;
        var eye = look.CabEye;
        var consoleTop = eye.Y - 0.72f;
        var screen = ScreenBottom(look);
        Part(visual, "Console", new Vector3(0f, (screen + consoleTop) / 2f, hl - 0.56f), new Vector3(look.Width - 0.44f, consoleTop - screen, 0.88f), Console);

        var dash = visual.AddChild("DashBoard");
        dash.Tag = "DashBoard";
        var cab = dash.AddComponent(new CabDashboard());
        // The binnacle leans back to face the driver's eye.
        var cluster = dash.AddChild("Cluster");
        cluster.LocalPosition = new Vector3(eye.X, eye.Y - 0.5f, eye.Z + 1.05f);
        cluster.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        Part(cluster, "Binnacle", new Vector3(0f, 0f, 0.04f), new Vector3(0.7f, 0.25f, 0.08f), Trim);
        cab.Speedometer = Dial(cluster, "Speedometer", new Vector3(-0.18f, 0.01f, 0f), 0.1f, 7);
        cab.RevCounter = Dial(cluster, "RevCounter", new Vector3(0.18f, 0.01f, 0f), 0.1f, 7);
        cab.Fuel = Dial(cluster, "FuelGauge", new Vector3(-0.3f, -0.07f, 0f), 0.04f, 3);
        cab.Temperature = Dial(cluster, "TemperatureGauge", new Vector3(0.3f, -0.07f, 0f), 0.04f, 3);
        Part(cluster, "GearPanel", new Vector3(0f, 0.03f, -0.005f), new Vector3(0.13f, 0.09f, 0.01f), DialFace);
        cab.Gear = SegmentDisplay.Build(cluster, new Vector3(-0.025f, 0.03f, -0.012f), 0.055f, 2, 1f, GearLit);
        // The warning lamps in a row along the top, where the wheel's rim never hides them.
        cab.BeltLamp = Lamp(cluster, "BeltLamp", new Vector3(-0.07f, 0.1f, -0.005f));
        cab.DoorLamp = Lamp(cluster, "DoorLamp", new Vector3(0f, 0.1f, -0.005f));
        cab.HeatLamp = Lamp(cluster, "HeatLamp", new Vector3(0.07f, 0.1f, -0.005f));

        // Door and belt buttons on the console to the driver's right.
        var panel = dash.AddChild("ButtonPanel");
        panel.LocalPosition = new Vector3(eye.X + 0.62f, consoleTop + 0.02f, eye.Z + 0.95f);
        Part(panel, "Plate", Vector3.Zero, new Vector3(0.3f, 0.02f, 0.2f), Trim);
        cab.DoorButton = Part(panel, "DoorButton", new Vector3(-0.07f, 0.02f, 0f), new Vector3(0.09f, 0.03f, 0.09f), CabDashboard.ButtonOff);
        cab.BeltButton = Part(panel, "BeltButton", new Vector3(0.07f, 0.02f, 0f), new Vector3(0.09f, 0.03f, 0.09f), CabDashboard.ButtonOff);

        cab.Wheel = SteeringWheel(dash, new Vector3(eye.X, eye.Y - 0.63f, eye.Z + 0.72f));
    }

    // A round dial facing the driver (-Z), its marks round a 240° arc and a needle on a pivot.
    private static SceneNode Dial(SceneNode parent, string name, Vector3 at, float radius, int marks)
    {
        var dial = parent.AddChild(name);
        dial.LocalPosition = at;
        Round(dial, "Face", Vector3.Zero, new Vector3(radius * 2f, 0.01f, radius * 2f), new Vector3(90f, 0f, 0f), DialFace);
        for (var i = 0; i < marks; i++)
        {
            var angle = CabDashboard.NeedleDegrees(i / (float)(marks - 1)) * MathF.PI / 180f;
            var dir = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
            var mark = Part(dial, "Mark", dir * radius * 0.8f + new Vector3(0f, 0f, -0.008f), new Vector3(radius * 0.06f + 0.003f, radius * 0.22f, 0.004f), DialMark);
            mark.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }

        var pivot = dial.AddChild("Needle");
        pivot.LocalPosition = new Vector3(0f, 0f, -0.014f);
        Part(pivot, "Pointer", new Vector3(0f, radius * 0.38f, 0f), new Vector3(radius * 0.07f + 0.003f, radius * 0.9f, 0.004f), Needle);
        Round(pivot, "Cap", Vector3.Zero, new Vector3(radius * 0.22f, 0.006f, radius * 0.22f), new Vector3(90f, 0f, 0f), Trim);
        return pivot;
    }

    private static SceneNode Lamp(SceneNode parent, string name, Vector3 at) =>
        Part(parent, name, at, new Vector3(0.055f, 0.035f, 0.008f), CabDashboard.LampOff);

    // A rim of short segments with three spokes and a hub; "Spin" turns with the steering.
    private static SceneNode SteeringWheel(SceneNode dash, Vector3 at)
    {
        var column = dash.AddChild("SteeringWheel");
        column.LocalPosition = at;
        // Nearly flat as in a bus: the driver looks over its far rim, and the column runs down into the console.
        column.LocalEulerAngles = new Vector3(52f, 0f, 0f);
        var spin = column.AddChild("Spin");
        const float radius = 0.23f;
        for (var i = 0; i < 14; i++)
        {
            var angle = i * MathF.PI * 2f / 14f;
            var rim = Part(spin, "Rim", new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius, new Vector3(0.035f, radius * 0.47f, 0.035f), Rubber);
            rim.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }

        foreach (var angle in new[] { 90f, 210f, 330f })
        {
            var a = angle * MathF.PI / 180f;
            var spoke = Part(spin, "Spoke", new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius * 0.5f, new Vector3(radius * 0.95f, 0.04f, 0.015f), Trim);
            spoke.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        }

        Round(spin, "Hub", Vector3.Zero, new Vector3(0.11f, 0.05f, 0.11f), new Vector3(90f, 0f, 0f), Console);
        Round(column, "Column", new Vector3(0f, 0f, 0.2f), new Vector3(0.06f, 0.4f, 0.06f), new Vector3(90f, 0f, 0f), Trim);
        return spin;
    }
}
