using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// Tells the player, in the menus, that coins and progress will not be kept after this run; and, once
/// per run, what the store had to do at start-up (a damaged file set aside).
/// </summary>
public sealed class ProgressNotice : Component
{
    /// <summary>How long the start-up notice stays, in real seconds.</summary>
    public const float StartupNoticeSeconds = 10f;

    public SceneNode Notice = null!;
    public SceneNode StartupNotice = null!;
    public TextLabel StartupText = null!;

    private float _startupLeft;

    protected override void Start()
    {
        if (SettingsStore.TakePlayerNotice() is { } text)
        {
            StartupText.Text = text;
            _startupLeft = StartupNoticeSeconds;
        }

        StartupNotice.SetActive(_startupLeft > 0f);
    }

    protected override void Update()
    {
        // The store can fall back to memory mid-run (disk full), so this is checked every frame.
        Notice.SetActive(!SettingsStore.IsPersistent);
        _startupLeft -= GameTime.UnscaledDeltaTime;
        StartupNotice.SetActive(_startupLeft > 0f);
    }
}
