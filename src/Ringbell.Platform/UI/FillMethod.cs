namespace Ringbell.Platform.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
