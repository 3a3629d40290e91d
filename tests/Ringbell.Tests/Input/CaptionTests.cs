/*
 * Checks that captions follow the speech they stand for: shown while a clip plays and the option
 * is on, hidden otherwise. One test builds a small scene with only a loading panel, the other
 * loads the driving scene and reads the mission statement's caption. Both step the host past the
 * clip's real length to see the caption go.
 */
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Menus;
using Ringbell.Game.Options;
using Ringbell.Game.Route;
using Ringbell.Game.Scenes;
using Ringbell.Platform.UI;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Input;

public sealed class CaptionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spoken_loading_hint_is_captioned_while_it_plays_only_with_captions_on(bool captions)
    {
        var host = new MenuHost();
        host.Engine.Catalog.Register("Hints", s =>
        {
            SharedServicesBuilder.Build(s);
            // A duration of 60 s keeps the panel up through the first hint and the pause after it.
            MenuChrome.LoadingPanel(Game.Scenes.Ui.Canvas(s, "Canvas", 0), "LoadingPanel", ["Mind the cyclists.", "Buckle up."]).duration = 60f;
        });
        host.Load("Hints");
        PlayerOptions.Set(PlayerOptions.Captions, captions ? 1 : 0);
        var handler = host.Component<LoadingSceneHandler>();
        handler.Node.SetActive(true);
        host.Frames(2);

        Assert.Equal(1, handler._audioSource.PlayCount);
        Assert.Equal(captions, host.Shown("Canvas/LoadingPanel/Caption"));
        if (captions)
        {
            Assert.Equal(handler.loadingStrings[handler.currentLoadinString], host.Text("Canvas/LoadingPanel/Caption/Text"));
        }

        // Between two hints nothing is spoken, so nothing is captioned.
        host.Seconds(handler._clips[handler.currentLoadinString].Length + 0.5);
        // Half a second after the clip ends, a play count still at 1 proves that this is the pause
        // and not the next hint.
        Assert.Equal(1, handler._audioSource.PlayCount);
        Assert.False(host.Shown("Canvas/LoadingPanel/Caption"));
    }

    [Fact]
    public void The_mission_clip_is_captioned_with_the_levels_mission_until_it_ends_and_switching_captions_off_hides_it_at_once()
    {
        var host = new MenuHost();
        PlayerOptions.Set(PlayerOptions.Captions, 1);
        host.Load(SceneNames.GamePlayWorking);
        host.Frames(1);
        var panel = GameManager.Instance!.missionStatement;
        var line = panel.FindPath("Caption")!;
        Assert.True(line.ActiveSelf);
        Assert.Equal(GameContent.Shipped.Level(StoredLevels.Current()).Mission, line.Find("Text")!.RequireComponent<TextLabel>().Text);
        // The mission box grows with the UI scale but leaves the caption line its band.
        foreach (var uiScale in new[] { 1f, 1.5f })
        {
            // Both rectangles come from one layout at 1280 x 720, so they can be compared. The
            // larger scale is the harder case, as the box grows towards the caption.
            var frame = UiFrame.Build(host.Scene, new System.Numerics.Vector2(1280, 720), uiScale: uiScale);
            var box = frame.Find(panel.FindPath("Box")!.RequireComponent<Image>())!.Rect;
            Assert.False(box.Overlaps(frame.Find(line.RequireComponent<Image>())!.Rect), $"the caption covers the mission at {uiScale * 100:0} %");
        }

        PlayerOptions.Set(PlayerOptions.Captions, 0);
        host.Frames(1);
        Assert.False(line.ActiveSelf);

        // Captions go back on before the wait, so the line can only be hidden by the clip's end
        // and not by the option.
        PlayerOptions.Set(PlayerOptions.Captions, 1);
        host.Seconds(panel.RequireComponent<MissionStatement>()._audiosource.Clip!.Length + 0.5);
        Assert.False(line.ActiveSelf);
    }
}
