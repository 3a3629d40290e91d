using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// Where the on-screen driving controls lie, in the HUD's reference pixels. Their canvas does not
/// follow the UI scale (pedals and arrows are already large targets), so under a larger scale they take
/// a smaller share of the HUD. Their boxes count while hidden too, so the HUD does not jump when they show.
/// </summary>
public sealed class ControlsFootprint(OnScreenControls? controls)
{
    private readonly List<ScreenRect> _boxes = [];

    /// <summary>The steering mode whose controls are up; the footprint changes with it.</summary>
    public SteeringMode? Mode => controls?.Mode;

    /// <summary>The controls' pictures on a HUD canvas of <paramref name="hudSize"/> reference pixels drawn at <paramref name="uiScale"/>.</summary>
    public List<ScreenRect> Boxes(Vector2 hudSize, float uiScale)
    {
        _boxes.Clear();
        if (controls is not null)
        {
            var own = hudSize * uiScale;
            Collect(controls.Node, new ScreenRect(0f, 0f, own.X, own.Y), uiScale);
        }

        return _boxes;
    }

    private void Collect(SceneNode node, ScreenRect parent, float uiScale)
    {
        foreach (var child in node.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<Image>() is not { } image)
            {
                continue;
            }

            var rect = UiLayout.Place(image.Rect, parent, 1f);
            if (image.Sprite is not null)
            {
                _boxes.Add(new ScreenRect(rect.X / uiScale, rect.Y / uiScale, rect.Width / uiScale, rect.Height / uiScale));
            }

            Collect(child, rect, uiScale);
        }
    }
}
