using Raylib_cs;
using Ringbell.Platform.UI;

namespace Ringbell.Desktop.Ui;

/// <summary>Text widths from the loaded font the renderer draws with at that size.</summary>
internal sealed class FontMeasure(FontSet fonts) : ITextMeasure
{
    public float Width(string text, float px, bool bold) => Raylib.MeasureTextEx(fonts.Pick(px, bold), text, px, px * TextFit.Spacing).X;
}
