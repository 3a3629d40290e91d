namespace Ringbell.Platform.UI;

/// <summary>How a text label lines up its lines inside its rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
