/*
 * Checks the geometry of the boarding paths of buses 1 to 5. Each bus is built in a headless
 * scene, its front door is read from the visual model, and every path is walked segment by segment
 * in the bus's local space, where the door side is the plane at x = half the width.
 */
using System.Numerics;
using Ringbell.Game.Route;
using Ringbell.Game.Scenes;

namespace Ringbell.Tests.Driving;

public sealed class BoardingPathTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_boarding_path_enters_the_bus_through_its_front_door_and_nowhere_else(int number)
    {
        var host = new HeadlessHost();
        var look = BusLook.ForBus(number);
        BoardingPaths paths = null!;
        Vector3 door = default;
        host.Load(s =>
        {
            var bus = DrivingSceneBus.Build(s, number);
            paths = bus.RequireComponent<BoardingPaths>();
            door = bus.FindPath("Visual/FrontDoor")!.LocalPosition;
        });

        var side = look.Width / 2f;
        foreach (var points in paths.LocalPoints)
        {
            Assert.True(points[0].X > side + 1f, "a passenger starts on the kerb, beside the door side");
            var crossings = 0;
            for (var i = 1; i < points.Length; i++)
            {
                var (a, b) = (points[i - 1], points[i]);
                Assert.False(a.X < side && b.X < side && MathF.Abs(a.Z - b.Z) > 0.3f, "no walking along the inside of the body");
                // A product of zero or more means the segment does not pass through the side
                // plane. Skipping it also keeps a.X = b.X out of the division below. With side 1,
                // a segment from x = 2 to x = 0 gives -1 and crosses at its midpoint.
                if ((a.X - side) * (b.X - side) >= 0f)
                {
                    continue;
                }

                // Where the walker passes the body's side: inside the doorway, clear of its frame.
                var z = a.Z + ((side - a.X) / (b.X - a.X) * (b.Z - a.Z));
                Assert.InRange(z, door.Z - 0.35f, door.Z + 0.35f);
                crossings++;
            }

            // One crossing means the walker gets in and does not come out again.
            Assert.Equal(1, crossings);
        }
    }
}
