using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>Moves a list's content along with its scroll bar (0 shows the start, 1 the end).</summary>
public sealed class ScrollContent : Component
{
    public Slider ScrollBar = null!;
    public Image Content = null!;

    /// <summary>How far, in reference pixels, the content moves between the two ends.</summary>
    public float Range;

    private Vector2 _start;

    protected override void Awake() => _start = Content.Rect.Position;

    protected override void LateUpdate() =>
        Content.Rect = Content.Rect with { Position = _start - new Vector2(ScrollBar.Value * Range, 0f) };
}
