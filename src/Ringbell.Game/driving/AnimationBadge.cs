using Ringbell.Platform.Animation;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>Shows a HUD badge ("Checkpoint saved", "+100") for a moment each time its controller plays a state.</summary>
public sealed class AnimationBadge : Component
{
    public AnimationController Controller = null!;
    public SceneNode Badge = null!;
    public float Seconds = 2f;

    private int _seenPlays;
    private double _shownAt = double.NegativeInfinity;

    protected override void Update()
    {
        if (Controller.PlayCount != _seenPlays)
        {
            _seenPlays = Controller.PlayCount;
            _shownAt = GameTime.UnscaledTime;
        }

        Badge.SetActive(GameTime.UnscaledTime - _shownAt < Seconds);
    }
}
