/*
 * Checks the driving HUD's aids for players who can't rely on colour or faint boxes: state
 * captions and the high-contrast look. Each test starts the driving scene, changes a state or an
 * option, and steps a frame before reading the HUD, because the HUD takes up the change in its
 * frame update.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Input;

public sealed class AccessibleHudTests
{
    [Fact]
    public void The_belt_and_air_conditioning_say_their_state_in_words()
    {
        var host = MenuHost.Started(SceneNames.GamePlayWorking);
        var gm = GameManager.Instance!;
        string Caption(Image image) => image.Node.Find("Caption")!.RequireComponent<TextLabel>().Text;
        Assert.Equal(("BELT OFF", "A/C OFF"), (Caption(gm.seatBelt), Caption(gm.ACImage)));

        gm.SeatBeltClicked();
        gm.ACBtnClicked();
        host.Frames(1);
        Assert.Equal(("BELT ON", "A/C ON"), (Caption(gm.seatBelt), Caption(gm.ACImage)));
    }

    [Fact]
    public void High_contrast_makes_the_hud_boxes_solid_and_switching_it_off_gives_back_the_built_look()
    {
        var host = MenuHost.Started(SceneNames.GamePlayWorking);
        var coin = GameManager.Instance!.coinBar.RequireComponent<Image>();
        var built = coin.Sprite!;
        Assert.True(built.Tint.A < 1f);

        PlayerOptions.Set(PlayerOptions.HighContrast, 1);
        host.Frames(1);
        Assert.Equal(new Color4(0f, 0f, 0f, 1f), coin.Sprite!.Tint);

        // The very same sprite object must come back, so high contrast has to swap the sprite and
        // leave the built one's tint untouched.
        PlayerOptions.Set(PlayerOptions.HighContrast, 0);
        host.Frames(1);
        Assert.Same(built, coin.Sprite);
    }
}
