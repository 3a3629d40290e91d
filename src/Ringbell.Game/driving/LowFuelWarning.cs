using Ringbell.Platform.Animation;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>
/// The fuel gauge's warning: below a quarter of a tank its fill turns red, and on a running drive a
/// badge says to refuel, once each time the tank falls that low. Without it a tank simply ran dry.
/// </summary>
public sealed class LowFuelWarning : Component
{
    /// <summary>The share of a tank below which the gauge warns.</summary>
    public const float Threshold = 0.25f;

    public GameManager Manager = null!;
    public Image Fill = null!;
    public Sprite LowSprite = null!;
    public AnimationController Notice = null!;

    private Sprite? _normal;
    private bool _low;

    protected override void Update()
    {
        var low = Fill.FillAmount < Threshold;
        if (low == _low)
        {
            return;
        }

        _low = low;
        _normal ??= Fill.Sprite;
        Fill.Sprite = low ? LowSprite : _normal;
        if (low && Manager.isgameStarted)
        {
            Notice.Play("LowFuel");
        }
    }
}
