using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// Keeps a list's scroll bar and its scroll view in step (0 shows the start, 1 the end): moving the bar
/// scrolls the list, and the wheel, a drag or keyboard focus scrolling the list move the bar.
/// </summary>
public sealed class ScrollContent : Component
{
    public Slider ScrollBar = null!;
    public ScrollView View = null!;

    private float _synced = float.NaN;

    protected override void LateUpdate()
    {
        if (ScrollBar.Value != _synced)
        {
            View.ScrollPosition = ScrollBar.Value;
        }

        _synced = View.ScrollPosition;
        ScrollBar.SetValueWithoutNotify(_synced);
    }
}
