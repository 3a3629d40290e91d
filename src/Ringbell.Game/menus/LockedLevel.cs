using Ringbell.Game.Options;
using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// On a level button's lock: while the lock shows, the level cannot be chosen; pressing it shakes the
/// button and says "Locked" for a moment, and nothing else changes.
/// </summary>
public sealed class LockedLevel : Component
{
    private const float ShakeSeconds = 0.45f;
    private const float LabelSeconds = 1.2f;

    public Button LevelBtn = null!;
    public Image LevelImage = null!;
    public SceneNode LockedLabel = null!;

    // Where the button stands while it shakes; the level list may have moved it since it was built.
    private UiRect? _rest;
    private double _pressedAt = double.NegativeInfinity;

    /// <summary>Presses since the scene started; the look of the feedback follows the latest.</summary>
    public int Presses { get; private set; }

    protected override void OnEnable() => LevelBtn.Interactable = false;

    protected override void OnDisable()
    {
        LevelBtn.Interactable = true;
        Settle();
        LockedLabel.SetActive(false);
    }

    public void LockedClicked()
    {
        Presses++;
        _pressedAt = GameTime.UnscaledTime;
        _rest ??= LevelImage.Rect;
        LockedLabel.SetActive(true);
    }

    protected override void Update()
    {
        var since = (float)(GameTime.UnscaledTime - _pressedAt);
        // With reduced motion the label alone says the level is locked.
        var shakes = since < ShakeSeconds && !PlayerOptions.On(PlayerOptions.ReducedMotion);
        if (shakes && _rest is { } rest)
        {
            Place(rest, MathF.Sin(since * 60f) * 14f * (1f - since / ShakeSeconds));
        }
        else
        {
            Settle();
        }

        if (since >= LabelSeconds && LockedLabel.ActiveSelf)
        {
            LockedLabel.SetActive(false);
        }
    }

    // Back where it stood, once a shake is over.
    private void Settle()
    {
        if (_rest is { } rest)
        {
            Place(rest, 0f);
            _rest = null;
        }
    }

    private void Place(UiRect rest, float dx)
    {
        var rect = rest with { Position = rest.Position + new Vector2(dx, 0f) };
        LevelImage.Rect = rect;
        LevelBtn.Rect = rect;
    }
}
