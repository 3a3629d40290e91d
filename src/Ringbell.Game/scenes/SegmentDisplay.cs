using System.Numerics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Seven-segment characters built from thin boxes, for the destination sign and the gear display.
/// Segments are a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
/// </summary>
public static class SegmentDisplay
{
    /// <summary>Lit segments of a character, bit 0 = a ... bit 6 = g; anything unknown is blank.</summary>
    public static int Mask(char c) => c switch
    {
        '0' => 0b0111111,
        '1' => 0b0000110,
        '2' => 0b1011011,
        '3' => 0b1001111,
        '4' => 0b1100110,
        '5' => 0b1101101,
        '6' => 0b1111101,
        '7' => 0b0000111,
        '8' => 0b1111111,
        '9' => 0b1101111,
        'D' or 'd' => 0b1011110,
        'N' or 'n' => 0b1010100,
        'R' or 'r' => 0b1010000,
        '-' => 0b1000000,
        _ => 0,
    };

    /// <summary>
    /// Builds <paramref name="count"/> character cells of all seven segments under <paramref name="parent"/>
    /// in its XY plane, from <paramref name="origin"/> (the first cell's centre) in reading order along
    /// <paramref name="across"/> X (+1, or -1 for a display seen from +Z, where +X is on the viewer's left).
    /// </summary>
    public static SceneNode[][] Build(SceneNode parent, Vector3 origin, float height, int count, float across, Material material) =>
        [.. Enumerable.Range(0, count).Select(i => Cell(parent, origin, height, i, across, material, 0b1111111))];

    /// <summary>Builds only the lit segments of a fixed <paramref name="text"/>, laid out as <see cref="Build"/> does.</summary>
    public static void BuildText(SceneNode parent, Vector3 origin, float height, string text, float across, Material material)
    {
        for (var i = 0; i < text.Length; i++)
        {
            Cell(parent, origin, height, i, across, material, Mask(text[i]));
        }
    }

    /// <summary>Distance from one character's centre to the next.</summary>
    public static float Advance(float height) => height * 0.55f * 1.5f;

    private static SceneNode[] Cell(SceneNode parent, Vector3 origin, float height, int index, float across, Material material, int mask)
    {
        var w = height * 0.55f;
        var t = height * 0.14f;
        var c = origin + new Vector3(across * index * Advance(height), 0f, 0f);
        var r = across * w / 2f;
        (Vector3 At, Vector3 Size)[] segments =
        [
            (new(0f, height / 2f, 0f), new(w, t, 0.01f)),
            (new(r, height / 4f, 0f), new(t, height / 2f, 0.01f)),
            (new(r, -height / 4f, 0f), new(t, height / 2f, 0.01f)),
            (new(0f, -height / 2f, 0f), new(w, t, 0.01f)),
            (new(-r, -height / 4f, 0f), new(t, height / 2f, 0.01f)),
            (new(-r, height / 4f, 0f), new(t, height / 2f, 0.01f)),
            (new(0f, 0f, 0f), new(w, t, 0.01f)),
        ];
        return [.. segments.Where((_, k) => (mask & (1 << k)) != 0).Select((s, k) => BusModelBuilder.Part(parent, $"Segment{index}", c + s.At, s.Size, material))];
    }

    /// <summary>Shows <paramref name="text"/> right-aligned in the cells, one character per cell.</summary>
    public static void Show(SceneNode[][] cells, string text)
    {
        for (var i = 0; i < cells.Length; i++)
        {
            var at = text.Length - cells.Length + i;
            var mask = at >= 0 ? Mask(text[at]) : 0;
            for (var k = 0; k < 7; k++)
            {
                cells[i][k].SetActive((mask & (1 << k)) != 0);
            }
        }
    }
}
