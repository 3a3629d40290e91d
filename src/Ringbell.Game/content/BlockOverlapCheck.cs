using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>
/// Buildings may touch and overlap a little (an L-shaped building is two boxes), but no building may
/// overlap more than a few others: every overlapping pair of solids costs the physics set-up memory
/// and time, so a pile of copies in one spot would stall the game for minutes. Footprints are hashed
/// into a grid, so the check itself stays linear and stops at the first building over the limit.
/// </summary>
internal static class BlockOverlapCheck
{
    /// <summary>How many other buildings one building may overlap.</summary>
    public const int MaxOverlaps = 8;

    /// <summary>Interpenetration below this, metres, is touching.</summary>
    private const float Tolerance = 0.05f;

    private const float Cell = 16f;

    public static void Check(IReadOnlyList<BuildingBlock> blocks, ContentCheck check)
    {
        var boxes = new (Vector2 Min, Vector2 Max)[blocks.Count];
        var grid = new Dictionary<(int, int), List<int>>();
        var seen = new HashSet<int>();
        for (var i = 0; i < blocks.Count; i++)
        {
            boxes[i] = Footprint(blocks[i]);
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

            check.That(overlaps <= MaxOverlaps, $"$.blocks[{i}]", $"this building overlaps {overlaps} earlier buildings; one building may overlap at most {MaxOverlaps}");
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
