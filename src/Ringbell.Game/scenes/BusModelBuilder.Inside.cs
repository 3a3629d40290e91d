/*
 * Fills the bus body with what is seen through its windows, all placed from the measurements in
 * BusLook. Seats go in first from the layout's own list, then each window band gets a ceiling,
 * poles and rails, and the driver's seat comes last.
 */
using System.Numerics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

public static partial class BusModelBuilder
{
    private static readonly Material Pole = new("Grab pole", Color4.FromHex(0xF2C230));

    // What shows through the windows: the seats of the layout, grab poles along the aisle, the driver's
    // seat and the screen behind it.
    private static void Interior(SceneNode visual, BusLook look)
    {
        var inside = visual.AddChild("Interior");
        var fabric = new Material($"{look.Name} seats", look.Style switch
        {
            BusStyle.Coach => Color4.FromHex(0x8A2B2B),
            BusStyle.DoubleDecker => Color4.FromHex(0x7A2E4A),
            BusStyle.Electric => Color4.FromHex(0x2F6B52),
            _ => Color4.FromHex(0x2D4F8A),
        });
        var seats = inside.AddChild("Seats");
        var i = 0;
        foreach (var seat in look.Seats)
        {
            Part(seats, $"Seat{i}", seat, new Vector3(0.42f, 0.1f, 0.42f), fabric);
            // The back sits 0.2 m towards the rear (-Z), so the seat faces forward; the increment
            // waits until here so cushion and back share a number.
            Part(seats, $"SeatBack{i++}", seat + new Vector3(0f, 0.3f, -0.2f), new Vector3(0.42f, 0.52f, 0.08f), fabric);
        }

        var (hw, hl) = (look.Width / 2f, look.Length / 2f);
        var lining = new Material("Ceiling", Color4.FromHex(0xD9DDE2));
        foreach (var (bottom, top) in look.WindowBands)
        {
            // A band starting below the upper floor belongs to the lower deck; single-deckers
            // always take this branch, as their band starts 0.05 m above Floor.
            var floor = bottom < look.UpperFloor ? look.Floor : look.UpperFloor;
            // Ends 0.05 m above the glass, so the poles run up through the lining and leave no
            // gap.
            var ceiling = top + 0.05f;
            // A pale lining under the roof or the upper floor, just inside the glass.
            Part(inside, "Ceiling", new Vector3(0f, top - 0.025f, 0f), new Vector3(look.Width - 0.2f, 0.03f, look.Length - 0.4f), lining);
            // On the 10.8 m bus this gives five rows, from z = 2.4 back to -4.0.
            for (var z = hl - 3f; z > -hl + 1f; z -= 1.6f)
            {
                foreach (var x in new[] { -0.2f, 0.2f })
                {
                    Round(inside, "Pole", new Vector3(x, (floor + ceiling) / 2f, z), new Vector3(0.05f, ceiling - floor, 0.05f), Vector3.Zero, Pole);
                }
            }

            foreach (var x in new[] { -0.3f, 0.3f })
            {
                Round(inside, "Rail", new Vector3(x, ceiling - 0.12f, -0.5f), new Vector3(0.045f, look.Length - 3.4f, 0.045f), new Vector3(90f, 0f, 0f), Pole);
            }
        }

        // Shares its sideways position with CabEye, so move both together.
        Part(inside, "DriverSeat", new Vector3(-hw + 0.65f, look.Floor + 0.5f, hl - 2.25f), new Vector3(0.5f, 0.12f, 0.5f), Trim);
        Part(inside, "DriverSeatBack", new Vector3(-hw + 0.65f, look.Floor + 0.85f, hl - 2.5f), new Vector3(0.5f, 0.7f, 0.1f), Trim);
    }
}
