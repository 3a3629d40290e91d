using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

public static partial class BusModelBuilder
{
    private static readonly Material DoorGlass = new("Door glass", Color4.FromHex(0x22374A));
    private static readonly Material Stairwell = new("Stairwell", Color4.FromHex(0x15181C));

    // Each door opening on the kerb side: a dark stairwell and two leaves of two panels that fold outwards
    // (see BusDoors). The front door's "Travel" node is what the door tweens move.
    private static void Doors(SceneNode visual, BusLook look)
    {
        var hw = look.Width / 2f;
        var bottom = BusLook.RideHeight + 0.05f;
        var top = Math.Min(look.WindowBands[0].Top, BusLook.RideHeight + 2.55f);
        var doors = new List<BusDoors.Leaf>();
        string[] names = look.Doors.Count == 3 ? ["FrontDoor", "MiddleDoor", "RearDoor"] : ["FrontDoor", "RearDoor"];
        for (var d = 0; d < look.Doors.Count; d++)
        {
            var (z, width) = look.Doors[d];
            var door = visual.AddChild(names[d]);
            door.LocalPosition = new Vector3(hw, (bottom + top) / 2f, z);
            Part(door, "Stairwell", new Vector3(-0.095f, 0f, 0f), new Vector3(0.21f, top - bottom, width), Stairwell);
            foreach (var end in new[] { 1f, -1f })
            {
                // A leaf hangs from the edge of the opening and reaches to its middle.
                var panel = width / 4f;
                var hinge = door.AddChild(end > 0f ? "LeafFront" : "LeafRear");
                hinge.LocalPosition = new Vector3(0.03f, 0f, end * width / 2f);
                Panel(hinge, -end * panel, top - bottom);
                var fold = hinge.AddChild("Fold");
                fold.LocalPosition = new Vector3(0f, 0f, -end * panel);
                Panel(fold, -end * panel, top - bottom);
                doors.Add(new BusDoors.Leaf(hinge, fold, end));
            }
        }

        var travel = visual.Find("FrontDoor")!.AddChild("Travel");
        visual.AddComponent(new BusDoors { Travel = travel, Leaves = [.. doors] });
    }

    // One door panel from its hinge along Z: glass in the upper part, a kick panel below, rubber edges.
    private static void Panel(SceneNode hinge, float length, float height)
    {
        var mid = length / 2f;
        var abs = MathF.Abs(length);
        Part(hinge, "Glass", new Vector3(0f, 0.22f, mid), new Vector3(0.025f, height - 0.6f, abs - 0.06f), DoorGlass);
        Part(hinge, "Kick", new Vector3(0f, -height / 2f + 0.26f, mid), new Vector3(0.03f, 0.48f, abs - 0.02f), Trim);
        Part(hinge, "Edge", new Vector3(0f, 0f, length - Math.Sign(length) * 0.02f), new Vector3(0.035f, height, 0.04f), Rubber);
    }
}
