using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>
/// The high-contrast option on the driving HUD: see-through boxes (not the shade behind a panel) become solid black and grey text
/// white, and everything goes back as built when the option is switched off again.
/// </summary>
public sealed class HighContrastHud : Component
{
    private readonly Dictionary<Image, Sprite> _images = [];
    private readonly Dictionary<TextLabel, Color4> _labels = [];
    private bool? _shown;

    public bool Applied => _shown == true;

    protected override void Update()
    {
        var on = PlayerOptions.On(PlayerOptions.HighContrast);
        if (_shown == on)
        {
            return;
        }

        _shown = on;
        if (on)
        {
            foreach (var image in Node.GetComponentsInChildren<Image>(includeInactive: true))
            {
                // The shade behind a panel stays see-through: the road must still show round the panel.
                if (image.Sprite is { Icon: "panel", Tint.A: < 1f } sprite && image.Rect != UiRect.Fill)
                {
                    _images[image] = sprite;
                    image.Sprite = sprite with { Tint = new Color4(0f, 0f, 0f, 1f) };
                }
            }

            foreach (var label in Node.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                var c = label.Colour;
                if (MathF.Abs(c.R - c.G) < 0.1f && MathF.Abs(c.G - c.B) < 0.15f && c.R < 0.9f)
                {
                    _labels[label] = c;
                    label.Colour = Color4.White;
                }
            }
        }
        else
        {
            foreach (var (image, sprite) in _images)
            {
                image.Sprite = sprite;
            }

            foreach (var (label, c) in _labels)
            {
                label.Colour = c;
            }

            _images.Clear();
            _labels.Clear();
        }
    }
}
