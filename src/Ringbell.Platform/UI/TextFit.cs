namespace Ringbell.Platform.UI;

/// <summary>Measures a line of text at a pixel size, as the drawing font would.</summary>
public interface ITextMeasure
{
    float Width(string text, float px, bool bold);
}

/// <summary>
/// How big a label's text is drawn and where it breaks, shared by the renderer and the layout checks:
/// the designed size scaled to the window, never under <see cref="MinPx"/>, shrunk when a word or the
/// lines would not fit the label's box with a margin on every side.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest text drawn, screen pixels: a key badge at 800x600 stays readable.</summary>
    public const float MinPx = 12f;

    /// <summary>Space kept free at each side of the text, as a share of the box's smaller side.</summary>
    public const float Margin = 0.08f;

    /// <summary>Line pitch as a multiple of the text size.</summary>
    public const float LineHeight = 1.18f;

    /// <summary>Gap between letters as a share of the text size.</summary>
    public const float Spacing = 0.02f;

    /// <summary>The pixel size the label is drawn at in a box of <paramref name="box"/>.</summary>
    public static float Px(TextLabel label, ScreenRect box, float scale, ITextMeasure measure)
    {
        var px = Math.Max(MinPx, label.FontSize * scale);
        var width = Room(box);
        var height = box.Height - (2f * MarginOf(box));
        var widest = label.Text.Split(' ', '\n').Max(w => measure.Width(w, px, label.Bold));
        if (widest > width && widest > 0f)
        {
            px = Math.Max(MinPx, px * width / widest);
        }

        var tall = Height(Lines(label.Text, px, label.Bold, width, measure).Count, px);
        if (tall > height)
        {
            // Too tall: one line at the size that fits the width, or the wrapped lines shrunk to the height, whichever is bigger.
            var oneLine = 0.99f * px * width / Math.Max(1f, measure.Width(label.Text.Replace('\n', ' '), px, label.Bold));
            var stacked = px * height / tall;
            px = Math.Max(MinPx, Math.Min(px, Math.Max(Math.Min(oneLine, height), stacked)));
        }

        return px;
    }

    /// <summary>The free space kept at each side of a box's text, pixels.</summary>
    public static float MarginOf(ScreenRect box) => Margin * Math.Min(box.Width, box.Height);

    /// <summary>The width a box's lines may take.</summary>
    public static float Room(ScreenRect box) => box.Width - (2f * MarginOf(box));

    /// <summary>Where a line of <paramref name="width"/> starts in the box, by the label's alignment.</summary>
    public static float LineX(TextAlign align, ScreenRect box, float width) => align switch
    {
        TextAlign.Left => box.X + MarginOf(box),
        TextAlign.Right => box.Right - MarginOf(box) - width,
        _ => box.X + ((box.Width - width) / 2f),
    };

    /// <summary>Where the first of <paramref name="lines"/> lines drawn at <paramref name="px"/> starts: centred in the box, or at the label's top inset.</summary>
    public static float FirstLineY(TextLabel label, ScreenRect box, float px, int lines, float scale)
    {
        var lineHeight = px * LineHeight;
        var above = label.TopInset is { } inset ? inset * scale : (box.Height - (lineHeight * lines)) / 2f;
        return box.Y + above + ((lineHeight - px) / 2f);
    }

    /// <summary>How tall <paramref name="lines"/> lines of text stand, from the top of the first to the foot of the last.</summary>
    public static float Height(int lines, float px) => px * (1f + ((lines - 1) * LineHeight));

    /// <summary>The label's text broken into lines no wider than <paramref name="width"/> where words allow.</summary>
    public static List<string> Lines(string text, float px, bool bold, float width, ITextMeasure measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure.Width(candidate, px, bold) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>The box the drawn lines take inside <paramref name="box"/>, by the label's alignment.</summary>
    public static ScreenRect Extent(TextLabel label, ScreenRect box, float scale, ITextMeasure measure)
    {
        var px = Px(label, box, scale, measure);
        var lines = Lines(label.Text, px, label.Bold, Room(box), measure);
        var width = lines.Max(l => measure.Width(l, px, label.Bold));
        var height = Height(lines.Count, px);
        return new ScreenRect(LineX(label.Align, box, width), FirstLineY(label, box, px, lines.Count, scale), width, height);
    }
}
