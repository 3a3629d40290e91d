using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Menus;

/// <summary>Hides its node a moment after it was shown (the ad-loading notice never stays up for good).</summary>
public sealed class AutoHide : Component
{
    public float Seconds = 2f;

    private double _shownAt;

    protected override void OnEnable() => _shownAt = GameTime.UnscaledTime;

    protected override void Update()
    {
        if (GameTime.UnscaledTime - _shownAt >= Seconds)
        {
            Node.SetActive(false);
        }
    }
}
