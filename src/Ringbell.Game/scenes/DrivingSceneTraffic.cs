using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Traffic;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Scenes;

/// <summary>The driving scenes' traffic: right-hand lanes along the city's lane links, turning at every junction.</summary>
public static class DrivingSceneTraffic
{
    public const float LaneOffset = 3.5f;

    private static readonly uint[] Paints = [0xC0392B, 0x2980B9, 0xF1C40F, 0xECF0F1, 0x27AE60, 0x34495E, 0x8E44AD];

    /// <summary>
    /// Traffic around <paramref name="bus"/>; with <paramref name="chance"/> it draws from that instead of
    /// the run's random, and no lane runs over the strips of <paramref name="keepOff"/>.
    /// </summary>
    public static TrafficSpawner Build(Scene scene, CityMap city, SceneNode bus, Random? chance = null, IReadOnlyList<TrafficFreeStrip>? keepOff = null) =>
        scene.CreateNode("Traffic").AddComponent(new TrafficSpawner { Lanes = Lanes(city, keepOff ?? []), Bus = bus, MaxCars = 14, CarModel = Car, Random = chance });

    /// <summary>
    /// Each link becomes a lane on its right-hand side, from the edge of one junction to the next; lanes
    /// join at the junctions. A lane or turn that would enter a strip of <paramref name="keepOff"/> is left out.
    /// </summary>
    public static Platform.Traffic.LaneGraph Lanes(CityMap city, IReadOnlyList<TrafficFreeStrip> keepOff)
    {
        var lanes = new Platform.Traffic.LaneGraph();
        var at = city.Lanes.Nodes.ToDictionary(n => n.Id, n => new Vector3(n.Position.X, 0f, n.Position.Y), StringComparer.Ordinal);
        // The lines where cars wait lie well back from the crossing, clear of a bus cutting the corner.
        var clear = city.RoadWidth / 2f + 4f;
        var ends = new Dictionary<(string From, string To), (int Start, int End)>();
        foreach (var link in city.Lanes.Links)
        {
            var (a, b) = (at[link.From], at[link.To]);
            var dir = Vector3.Normalize(b - a);
            var side = Heading.RightOf(dir) * LaneOffset;
            var (from, to) = (a + dir * clear + side, b - dir * clear + side);
            if (Enters(keepOff, from, to))
            {
                continue;
            }

            var lane = (lanes.AddPoint(from), lanes.AddPoint(to));
            lanes.AddLane(lane.Item1, lane.Item2);
            ends[(link.From, link.To)] = lane;
        }

        foreach (var ((from, to), (_, end)) in ends)
        {
            var onward = ends.Where(e => e.Key.From == to && e.Key.To != from).Select(e => e.Value.Start).ToList();
            if (onward.Count == 0 && ends.TryGetValue((to, from), out var back))
            {
                onward.Add(back.Start);
            }

            foreach (var next in onward)
            {
                Connect(lanes, end, next, keepOff);
            }
        }

        return lanes;
    }

    // A turn goes through the point where the two lanes' lines cross, so it keeps to its own side of the
    // junction: round the corner for the outer lanes, across the middle for a turn over oncoming traffic.
    private static void Connect(Platform.Traffic.LaneGraph lanes, int end, int start, IReadOnlyList<TrafficFreeStrip> keepOff)
    {
        var (a, b) = (lanes.Points[end], lanes.Points[start]);
        var into = lanes.Points[end] - lanes.Points[end - 1];
        var outOf = lanes.Points[start + 1] - lanes.Points[start];
        var cross = (into.X * outOf.Z) - (into.Z * outOf.X);
        if (MathF.Abs(cross) < 1e-3f * into.Length() * outOf.Length())
        {
            if (!Enters(keepOff, a, b))
            {
                lanes.AddLane(end, start);
            }

            return;
        }

        var t = (((b.X - a.X) * outOf.Z) - ((b.Z - a.Z) * outOf.X)) / cross;
        var turn = a + (into * t);
        if (Enters(keepOff, a, turn) || Enters(keepOff, turn, b))
        {
            return;
        }

        var via = lanes.AddPoint(turn);
        lanes.AddLane(end, via);
        lanes.AddLane(via, start);
    }

    private static bool Enters(IReadOnlyList<TrafficFreeStrip> keepOff, Vector3 from, Vector3 to)
    {
        foreach (var strip in keepOff)
        {
            if (strip.Crosses(from, to))
            {
                return true;
            }
        }

        return false;
    }

    private static void Car(SceneNode car, int index)
    {
        var paint = new Material("Car paint", Color4.FromHex(Paints[index % Paints.Length]));
        DrivingSceneProps.Part(car, MeshKind.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1.9f, 0.75f, 4.4f), paint);
        DrivingSceneProps.Part(car, MeshKind.Box, new Vector3(0f, 1.3f, -0.3f), new Vector3(1.7f, 0.6f, 2.3f), new Material("Car glass", Color4.FromHex(0x23303D)));
        foreach (var (x, z) in new[] { (0.9f, 1.45f), (-0.9f, 1.45f), (0.9f, -1.45f), (-0.9f, -1.45f) })
        {
            DrivingSceneProps.Part(car, MeshKind.Cylinder, new Vector3(x, 0.36f, z), new Vector3(0.72f, 0.26f, 0.72f), new Material("Tyre", Color4.FromHex(0x151515))).LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
    }
}
