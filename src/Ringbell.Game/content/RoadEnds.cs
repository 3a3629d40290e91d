using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>
/// Every end of a road or bridge either joins another road or is closed by a wall or a building, so
/// no street leads a driver off the edge of the city.
/// </summary>
internal static class RoadEnds
{
    /// <summary>How far past a road's end a wall or building may stand and still close it, metres.</summary>
    public const float Reach = 12f;

    /// <summary>A wall this far back from the end, over the road's last metres, closes it too.</summary>
    private const float Back = 3f;

    public static void Check(CityMap city, ContentCheck check)
    {
        var ways = city.Roads.Select(r => new Way(r.Id, r.From, r.To, r.Width ?? city.RoadWidth))
            .Concat(city.BridgeList.Select(b => new Way(b.Id, b.From, b.To, b.Width)))
            .ToList();
        for (var i = 0; i < ways.Count; i++)
        {
            var way = ways[i];
            var at = i < city.Roads.Count ? $"$.roads[{i}]" : $"$.bridges[{i - city.Roads.Count}]";
            foreach (var (end, other, field) in new[] { (way.To, way.From, ".to"), (way.From, way.To, ".from") })
            {
                var joined = ways.Where((w, j) => j != i).Any(w => DistanceToSegment(end, w.From, w.To) <= w.Width / 2f);
                if (!joined && !Closed(city, end, Vector2.Normalize(end - other), way.Width))
                {
                    throw check.Fault(at + field, $"\"{way.Id}\" ends in the open at ({end.X}, {end.Y}): close it with a barrier or a building, or join it to another road");
                }
            }
        }
    }

    // Three rays along the road, down its middle and near both edges, each meet a wall or a building.
    private static bool Closed(CityMap city, Vector2 end, Vector2 dir, float width)
    {
        var side = new Vector2(dir.Y, -dir.X);
        foreach (var offset in new[] { 0f, width / 2f - 0.5f, 0.5f - width / 2f })
        {
            var from = end + side * offset - dir * Back;
            var to = end + side * offset + dir * Reach;
            if (!city.BarrierList.Any(b => Crosses(from, to, b.From, b.To)) && !city.Blocks.Any(b => Hits(from, to, b)))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Hits(Vector2 from, Vector2 to, BuildingBlock block)
    {
        var h = block.Heading * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(h);
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.5f);
        for (var k = 0; k <= steps; k++)
        {
            var v = Vector2.Lerp(from, to, k / (float)steps) - block.Position;
            var x = (v.X * cos) - (v.Y * sin);
            var z = (v.X * sin) + (v.Y * cos);
            if (MathF.Abs(x) <= block.Size.X / 2f && MathF.Abs(z) <= block.Size.Y / 2f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
        var r = b - a;
        var s = d - c;
        var denominator = Cross(r, s);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }

        var t = Cross(c - a, s) / denominator;
        var u = Cross(c - a, r) / denominator;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f;
    }

    // A class, not a tuple: lists and queries of classes share code compiled ahead of time, while a
    // tuple of values would have the JIT compile each of them at every start.
    private sealed record Way(string Id, Vector2 From, Vector2 To, float Width);

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
