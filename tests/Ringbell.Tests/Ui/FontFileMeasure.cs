using Raylib_cs;
using Ringbell.Desktop.Ui;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Widgets;

/// <summary>
/// Text widths from the game's system font file, read without a window: the glyph advances at one
/// loaded size scaled to the asked one, letter spacing added as the renderer draws it.
/// </summary>
internal sealed unsafe class FontFileMeasure : ITextMeasure
{
    private const int BaseSize = 72;

    private readonly Dictionary<int, float> _regular;
    private readonly Dictionary<int, float> _bold;

    private FontFileMeasure(Dictionary<int, float> regular, Dictionary<int, float> bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>The measure of the font the game draws with, or null when fontconfig finds none.</summary>
    public static FontFileMeasure? OfGameFont()
    {
        var regular = FontSet.Lookup("DejaVu Sans");
        var bold = FontSet.Lookup("DejaVu Sans:bold");
        return regular is null || bold is null ? null : new FontFileMeasure(Advances(regular), Advances(bold));
    }

    public float Width(string text, float px, bool bold)
    {
        var advances = bold ? _bold : _regular;
        var sum = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            sum += advances.GetValueOrDefault(rune.Value, advances['?']);
            count++;
        }

        return count == 0 ? 0f : (sum * px / BaseSize) + ((count - 1) * px * TextFit.Spacing);
    }

    private static Dictionary<int, float> Advances(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026, 0x00D7]).ToArray();
        var advances = new Dictionary<int, float>();
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            }

            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        return advances;
    }
}
