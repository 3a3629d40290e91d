/*
 * Opens panels over the driving scene and the menus, by key or by activating their nodes, and
 * checks what still reacts and what can still be seen. ModalPanel.TopShown tells which panel is in
 * charge, and UiFrame gives the laid out elements for a 1280 by 720 screen. The see-through test
 * relies on the elements being listed from back to front.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Platform.UI;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Menus;

/// <summary>Panels that hold the game: their keys only, the exit confirmation on top, nothing readable through them, one notice at a time.</summary>
public sealed class ModalPanelTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Fact]
    public void While_a_panel_holds_the_driving_scene_the_hud_keys_beneath_it_do_nothing_and_its_own_key_acts()
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        // With the mission statement put away and the engine started, the panels opened below are
        // what stops the HUD keys; the last X of the test confirms that the key works from this
        // state.
        gm.missionStatement.SetActive(false);
        gm.StartEnineBtnClicked();
        // Input is handled as a frame runs, so each key needs one before its effect can be
        // checked.
        void Key(string key)
        {
            host.Engine.Input.Press(key);
            host.Frames(1);
        }

        Key("T");
        Assert.True(gm.ControlPanel.ActiveSelf);
        Key("X");
        Key("B");
        Assert.False(gm.AirConditionEffect.IsPlaying);
        Assert.False(gm.isSeatBelt);
        // T is the panel's own key and must still get through, or the player could not close with
        // it what it opened.
        Key("T");
        Assert.False(gm.ControlPanel.ActiveSelf);

        GameUtilityScript.Instance!.shopPanel.SetActive(true);
        Key("X");
        Key("P");
        Assert.False(gm.AirConditionEffect.IsPlaying);
        Assert.False(gm.PausePanel.ActiveSelf);
        GameUtilityScript.Instance.shopPanel.SetActive(false);
        Key("X");
        Assert.True(gm.AirConditionEffect.IsPlaying);
    }

    [Theory]
    [InlineData(SceneNames.BusSelection)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.GamePlayWorking)]
    public void The_back_key_puts_the_exit_confirmation_over_the_shop_and_a_second_press_answers_no(string scene)
    {
        var host = new MenuHost().Load(scene);
        host.Frames(2);
        var utility = MenuHost.Utility;
        utility.shopPanel.SetActive(true);

        host.Engine.Input.BackPressed = true;
        host.Frames(1);
        Assert.True(utility.ExitPanel.ActiveSelf);
        Assert.Same(utility.ExitPanel, ModalPanel.TopShown(host.Scene, Screen));
        var stay = utility.ExitPanel.FindPath("Box/No")!.RequireComponent<Button>();
        var frame = UiFrame.Build(host.Scene, Screen);
        // A hit test at the centre of No must find No itself, which fails if the shop beneath is
        // drawn over it or takes the press.
        Assert.Same(stay, frame.ButtonAt(frame.Find(stay)!.Rect.Center));

        // The second back press counts as No: it closes only the confirmation and leaves the shop
        // open and the scene unchanged.
        host.Engine.Input.BackPressed = true;
        host.Frames(1);
        Assert.False(utility.ExitPanel.ActiveSelf);
        Assert.True(utility.shopPanel.ActiveSelf);
        Assert.Equal(scene, host.SceneName);
    }

    [Theory]
    [InlineData("ShopPanel")]
    [InlineData("SettingsPanel")]
    [InlineData("ExitPanel")]
    public void Nothing_under_a_menu_panel_can_be_read_through_it(string panel)
    {
        var host = new MenuHost().Load(SceneNames.MainMenu);
        host.Frames(2);
        var layer = MenuHost.Utility.Node.Find(panel)!;
        layer.SetActive(true);
        var frame = UiFrame.Build(host.Scene, Screen);
        var box = frame.Find(layer.FindPath("Box")!.RequireComponent<Image>())!.Rect;
        // The position of the panel's own layer splits the list: elements before it lie beneath,
        // while the layer and what follows can cover them.
        var index = frame.Elements.ToList().FindIndex(e => e.Widget.Node == layer);
        var beneath = frame.Elements.Take(index).Where(e => e.Widget is TextLabel { Text.Length: > 0 }).ToList();
        // Without any label beneath, the loop would check nothing and the test would pass emptily.
        Assert.NotEmpty(beneath);

        foreach (var label in beneath)
        {
            var centre = label.Rect.Center;
            // Multiplies what each covering image lets through at the label's centre. Opacities of
            // 0.5 and 0.8 leave 0.5 × 0.2 = 0.1 of the label visible.
            var seen = frame.Elements.Skip(index)
                .Where(e => e.Widget is Image i && e.IsUnder(centre) && Opacity(i) > 0f)
                .Aggregate(1f, (left, e) => left * (1f - Opacity((Image)e.Widget)));
            // Behind the box a label must be practically gone; beside it only the dimmed layer
            // covers it, so up to a quarter may remain.
            var limit = box.Contains(centre) ? 0.001f : 0.25f;
            Assert.True(seen <= limit, $"'{((TextLabel)label.Widget).Text}' shows through {panel} at {seen:0.00}.");
        }
    }

    [Fact]
    public void A_second_notice_replaces_the_first_so_one_ok_clears_the_screen()
    {
        var host = new MenuHost().Load(SceneNames.BusSelection);
        host.Frames(2);
        var notEnough = host.Node("NotEnough");
        notEnough.SetActive(true);

        // Activating the second notice is enough to close the first. TopShown returning null at
        // the end shows that no other panel is waiting behind it.
        MenuHost.Utility.OutOfInternet.SetActive(true);
        Assert.False(notEnough.ActiveSelf);
        host.Press("OutOfInternet/Box/Ok");
        Assert.Null(ModalPanel.TopShown(host.Scene, Screen));
    }

    /// <summary>
    /// The image's alpha and its sprite's tint both thin it out, so they are multiplied; an image
    /// without a sprite uses its own alpha alone.
    /// </summary>
    private static float Opacity(Image image) => image.Colour.A * (image.Sprite?.Tint.A ?? 1f);
}
