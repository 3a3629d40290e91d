using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Game.Menus;

/// <summary>Tells the player, in the menus, that coins and progress will not be kept after this run.</summary>
public sealed class ProgressNotice : Component
{
    public SceneNode Notice = null!;

    protected override void Update()
    {
        // The store can fall back to memory mid-run (disk full), so this is checked every frame.
        Notice.SetActive(!SettingsStore.IsPersistent);
    }
}
