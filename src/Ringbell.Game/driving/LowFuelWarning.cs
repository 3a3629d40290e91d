using System.Globalization;
using Ringbell.Game.Content;
using Ringbell.Game.Options;
using Ringbell.Platform.Animation;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>
/// The fuel gauge's warning: below a quarter of a tank its fill turns red and blinks (steady with
/// reduced motion), and on a running drive a badge says to refuel, with the way to the nearest pump of
/// the level if it has one, once each time the tank falls that low. Without it a tank simply ran dry.
/// </summary>
public sealed class LowFuelWarning : Component
{
    /// <summary>The share of a tank below which the gauge warns.</summary>
    public const float Threshold = 0.25f;

    /// <summary>Seconds of one blink, on and off.</summary>
    public const float BlinkSeconds = 0.8f;

    public GameManager Manager = null!;
    public Image Fill = null!;
    public Sprite LowSprite = null!;
    public AnimationController Notice = null!;
    public TextLabel NoticeText = null!;

    private Sprite? _normal;
    private Sprite? _dim;
    private SceneNode? _pump;
    private int _shownMetres = -1;
    private bool _low;

    protected override void Update()
    {
        _normal ??= Fill.Sprite;
        var low = Fill.FillAmount < Threshold;
        if (low != _low)
        {
            _low = low;
            if (low && Manager.isgameStarted)
            {
                _pump = NearestPump();
                _shownMetres = -1;
                Notice.Play("LowFuel");
            }
        }

        if (!low)
        {
            Fill.Sprite = _normal;
            return;
        }

        _dim ??= LowSprite with { Name = LowSprite.Name + "Dim", Tint = LowSprite.Tint.WithAlpha(0.3f) };
        var off = !PlayerOptions.On(PlayerOptions.ReducedMotion) && GameTime.UnscaledTime % BlinkSeconds > BlinkSeconds / 2f;
        Fill.Sprite = off ? _dim : LowSprite;
        ShowWay();
    }

    // The pumps of the level being driven are the active triggers tagged for petrol.
    private SceneNode? NearestPump() =>
        Node.Scene!.FindWithTag(TriggerTags.Petrol).MinBy(p => (p.Position - Manager.currenBus.Position).LengthSquared());

    // The distance is only read off the screen: with nothing drawn no text is made for it.
    private void ShowWay()
    {
        if (!Engine.Draws && _shownMetres >= 0)
        {
            return;
        }

        var metres = _pump is null ? 0 : (int)MathF.Round((_pump.Position - Manager.currenBus.Position).Length() / 10f) * 10;
        if (metres == _shownMetres)
        {
            return;
        }

        _shownMetres = metres;
        NoticeText.Text = _pump is null ? "LOW FUEL" : string.Format(CultureInfo.InvariantCulture, "LOW FUEL - PETROL {0} m", metres);
    }
}
