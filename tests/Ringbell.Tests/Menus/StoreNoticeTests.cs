/*
 * Opens a settings store over a file that is no database and checks that the menu tells the player
 * so for a limited time, and not again in the next scene.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Platform.Storage;
using Ringbell.Tests.Storage;

namespace Ringbell.Tests.Menus;

public sealed class StoreNoticeTests
{
    [Fact]
    public void A_damaged_store_set_aside_at_start_up_is_told_on_screen_once()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.StorePath, "not a database, just words");
        const string notice = "Canvas/ProgressNotice/StartupNotice";

        // The bad file must be in place before the opener runs, as the host is built on its
        // result.
        var host = new MenuHost(SettingsStoreOpener.Open(f.Dir)).Load(SceneNames.MainMenu);
        host.Frames(2);

        Assert.True(host.Shown(notice));
        Assert.Contains("set aside", host.Text(notice + "/Text"));
        Assert.False(host.Shown("Canvas/ProgressNotice/Notice"));
        host.Seconds(ProgressNotice.StartupNoticeSeconds);
        Assert.False(host.Shown(notice));

        host.Load(SceneNames.ModeSelection).Frames(2);
        Assert.False(host.Shown(notice));
    }
}
