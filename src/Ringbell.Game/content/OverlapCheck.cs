using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>
/// Solids of the city may touch and overlap a little (an L-shaped building is two boxes, a bench
/// stands by a bin), but none may overlap more than a few earlier ones of its list: the physics
/// set-up walks every overlapping pair of solids, so a pile of copies in one spot would stall the
/// start. Footprints are hashed into a grid, so the check itself stays linear and stops at the first
/// piece over the limit.
/// </summary>
internal static class OverlapCheck
{
    /// <summary>How many earlier pieces of its list one piece may overlap.</summary>
    public const int MaxOverlaps = 8;

    /// <summary>The footprint a prop is given here: about what its post or trunk covers.</summary>
    private const float PropFootprint = 1f;

    /// <summary>Interpenetration below this, metres, is touching.</summary>
    private const float Tolerance = 0.05f;

    private const float Cell = 16f;

    public static void Buildings(IReadOnlyList<BuildingBlock> blocks, ContentCheck check) =>
        Check([.. blocks.Select(Footprint)], "$.blocks", "building", check);

    public static void Props(IReadOnlyList<Prop> props, ContentCheck check) =>
        Check([.. props.Select(p => (p.Position - new Vector2(PropFootprint / 2f), p.Position + new Vector2(PropFootprint / 2f)))], "$.props", "prop", check);

    private static void Check((Vector2 Min, Vector2 Max)[] boxes, string list, string what, ContentCheck check)
    {
        var grid = new Dictionary<(int, int), List<int>>();
        var seen = new HashSet<int>();
        for (var i = 0; i < boxes.Length; i++)
        {
            var (min, max) = boxes[i];
            seen.Clear();
            var overlaps = 0;
            for (var cx = CellOf(min.X); cx <= CellOf(max.X); cx++)
            {
                for (var cz = CellOf(min.Y); cz <= CellOf(max.Y); cz++)
                {
                    if (!grid.TryGetValue((cx, cz), out var members))
                    {
                        grid[(cx, cz)] = members = [];
                    }

                    foreach (var j in members)
                    {
                        if (seen.Add(j) && Overlap(boxes[i], boxes[j]))
                        {
                            overlaps++;
                        }
                    }

                    members.Add(i);
                }
            }

            check.That(overlaps <= MaxOverlaps, $"{list}[{i}]", $"this {what} overlaps {overlaps} earlier {what}s; one {what} may overlap at most {MaxOverlaps}");
        }
    }

    private static int CellOf(float x) => (int)MathF.Floor(x / Cell);

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > Tolerance
        && MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) > Tolerance;

    // The axis-aligned box around the turned footprint.
    private static (Vector2 Min, Vector2 Max) Footprint(BuildingBlock block)
    {
        var turn = block.Heading * MathF.PI / 180f;
        var (sin, cos) = (MathF.Abs(MathF.Sin(turn)), MathF.Abs(MathF.Cos(turn)));
        var half = new Vector2((cos * block.Size.X) + (sin * block.Size.Y), (sin * block.Size.X) + (cos * block.Size.Y)) / 2f;
        return (block.Position - half, block.Position + half);
    }
}
