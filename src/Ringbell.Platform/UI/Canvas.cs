namespace Ringbell.Platform.UI;

/// <summary>Root of a screen-space UI tree, scaled from the 1920x1080 reference to the window.</summary>
public sealed class Canvas : Widget
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Canvases draw in ascending order; a higher one lies on top and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Whether the player's UI scale enlarges this canvas; one that does arranges itself to still fit (see <see cref="CanvasLayout"/>).</summary>
    public bool FollowsUiScale { get; set; }
}
