using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Traffic;

namespace Ringbell.Tests.DrivingScene;

/// <summary>Where the traffic's cars and the bus stand on the ground, to find two that touch.</summary>
internal static class TrafficFootprints
{
    // Footprints as half width and half length, metres: a car's collider and the bus's body.
    private static readonly Vector2 Car = new(0.9f, 2.1f);
    private static readonly Vector2 Bus = new(1.3f, 6f);

    /// <summary>The first car found touching the bus (while it is shown) or another car, said as a player would see it; null when none does.</summary>
    public static string? FirstTouch(TrafficSpawner traffic, SceneNode bus)
    {
        var cars = traffic.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            if (bus.ActiveInHierarchy && Overlap(bus, Bus, cars[i].Node, Car))
            {
                return $"{cars[i].Node.Name} touches the bus";
            }

            for (var j = i + 1; j < cars.Count; j++)
            {
                if (Overlap(cars[i].Node, Car, cars[j].Node, Car))
                {
                    return $"{cars[i].Node.Name} and {cars[j].Node.Name} overlap";
                }
            }
        }

        return null;
    }

    // Two footprints on the ground overlap unless one of their four side directions separates them.
    private static bool Overlap(SceneNode a, Vector2 halfA, SceneNode b, Vector2 halfB)
    {
        var (fa, fb) = (Flat(a.Forward), Flat(b.Forward));
        var offset = new Vector2(b.Position.X - a.Position.X, b.Position.Z - a.Position.Z);
        foreach (var axis in (ReadOnlySpan<Vector2>)[fa, Side(fa), fb, Side(fb)])
        {
            var reachA = Reach(axis, fa, halfA);
            var reachB = Reach(axis, fb, halfB);
            if (MathF.Abs(Vector2.Dot(offset, axis)) > reachA + reachB)
            {
                return false;
            }
        }

        return true;
    }

    private static float Reach(Vector2 axis, Vector2 forward, Vector2 half) =>
        (MathF.Abs(Vector2.Dot(axis, Side(forward))) * half.X) + (MathF.Abs(Vector2.Dot(axis, forward)) * half.Y);

    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    private static Vector2 Side(Vector2 forward) => new(forward.Y, -forward.X);
}
