using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;

namespace Ringbell.Platform.UI;

/// <summary>A line or block of text.</summary>
public sealed class TextLabel : Widget, IColourTarget
{
    public TextLabel() => BlocksPointer = false;

    public string Text { get; set; } = "";

    /// <summary>Pixels at the 1920x1080 reference.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public Color4 Colour { get; set; } = Color4.White;

    /// <summary>A dark outline keeps HUD text legible over a bright scene.</summary>
    public bool Outline { get; set; }

    public bool Bold { get; set; }

    /// <summary>
    /// Reference pixels from the box's top to its first line; none centres the lines in the box. A paragraph
    /// whose box was sized by a generous guess at its lines keeps the spare room below it, not above.
    /// </summary>
    public float? TopInset { get; set; }
}
