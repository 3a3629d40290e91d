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

    private UiRect _rest;
    private double _pressedAt = double.NegativeInfinity;

    /// <summary>Presses since the scene started; the look of the feedback follows the latest.</summary>
    public int Presses { get; private set; }

    protected override void Awake() => _rest = LevelImage.Rect;

    protected override void OnEnable() => LevelBtn.Interactable = false;

    protected override void OnDisable()
    {
        LevelBtn.Interactable = true;
        Place(0f);
        LockedLabel.SetActive(false);
    }

    public void LockedClicked()
    {
        Presses++;
        _pressedAt = GameTime.UnscaledTime;
        LockedLabel.SetActive(true);
    }

    protected override void Update()
    {
        var since = (float)(GameTime.UnscaledTime - _pressedAt);
        // With reduced motion the label alone says the level is locked.
        var shakes = since < ShakeSeconds && !PlayerOptions.On(PlayerOptions.ReducedMotion);
        Place(shakes ? MathF.Sin(since * 60f) * 14f * (1f - since / ShakeSeconds) : 0f);
        if (since >= LabelSeconds && LockedLabel.ActiveSelf)
        {
            LockedLabel.SetActive(false);
        }
    }

    private void Place(float dx)
    {
        var rect = _rest with { Position = _rest.Position + new Vector2(dx, 0f) };
        LevelImage.Rect = rect;
        LevelBtn.Rect = rect;
    }
}
