/*
 * Checks scene replacement through the engine: when a requested load takes effect, which requests
 * are refused, and what a kept object carries across. Scenes are registered by name on the
 * headless host, and the first one is loaded directly. A load asked for during a frame stays
 * pending until the next one starts, so the tests look at the state on both sides of that
 * boundary.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Asks for a load from inside its own update, which puts the request in the middle of a frame.
    /// </summary>
    private sealed class Loader : Component
    {
        public string? LoadOnFrame { get; set; }

        protected override void Update()
        {
            if (LoadOnFrame is { } name)
            {
                // Cleared before the request so that later updates do not ask again.
                LoadOnFrame = null;
                Engine.LoadScene(name);
                Probe.Journal.Add($"asked at frame {GameTime.FrameCount}");
            }
        }
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_replaces_the_scene_at_the_start_of_the_next_frame()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        Loader? loader = null;
        host.AddScene("Next", s => s.CreateNode("next").AddComponent(new Probe { Label = "next" }));
        host.Load(s =>
        {
            loader = s.CreateNode("loader").AddComponent(new Loader());
            s.CreateNode("old").AddComponent(new Probe { Label = "old" });
        }, "First");
        // Two frames pass first, so the request below falls in frame 3, the number the journal
        // entry must show.
        host.Frames(2);

        loader!.LoadOnFrame = "Next";
        host.Frames(1);
        Assert.Equal("First", host.Engine.ActiveSceneName);
        Assert.True(host.Engine.IsLoadPending);
        Assert.Equal("asked at frame 3", Probe.Journal[^1]);

        host.Frames(1);
        Assert.Equal("Next", host.Engine.ActiveSceneName);
        Assert.False(host.Engine.IsLoadPending);
        // The whole change fits in one frame: the old scene is disabled and destroyed before the
        // new one is created, and the new probe even starts. The loader journals none of its own
        // lifecycle, so only the two probes appear.
        Assert.Equal(["disable old", "destroy old", "create next", "enable next", "start next"], Probe.Journal.Skip(Probe.Journal.IndexOf("asked at frame 3") + 1));
        Assert.Null(host.Scene.Find("old"));
    }

    [Fact]
    public void Replacing_the_scene_at_once_from_inside_a_frame_is_refused_and_the_scene_stays_whole()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        host.AddScene("Next", _ => { });
        Probe? p = null;
        host.Load(s => p = s.CreateNode("n").AddComponent(new Probe { Label = "n" }), "First");
        p!.OnUpdate = self => self.Engine.LoadSceneNow("Next");

        // The exception thrown inside the probe's update comes out through Frames, and the checks
        // after it show that nothing was torn down first.
        var e = Assert.Throws<InvalidOperationException>(() => host.Frames(1));
        Assert.Contains("LoadScene", e.Message);
        Assert.Equal("First", host.Engine.ActiveSceneName);
        Assert.False(p.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_naming_it()
    {
        var host = new HeadlessHost();
        host.Load(_ => { }, "Only");
        var e = Assert.Throws<ArgumentException>(() => host.Engine.LoadScene("Nowhere"));
        Assert.Contains("\"Nowhere\"", e.Message);
        // The name is checked when the load is asked for, so a refused request leaves nothing
        // pending for the next frame.
        Assert.False(host.Engine.IsLoadPending);
    }

    [Fact]
    public void The_kept_service_object_survives_a_load_while_the_new_scenes_copy_destroys_itself()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        host.AddScene("Menu", s =>
        {
            // The new scene builds the services again, so the load brings a second copy while the
            // first is still alive.
            SharedServicesBuilder.Build(s);
            s.CreateNode("menu").AddComponent(new Probe { Label = "menu" });
        });
        host.Load(s => SharedServicesBuilder.Build(s), "Splash");
        // Taken before the load, so the checks below can tell the kept object from the copy by
        // reference.
        var first = GameUtilityScript.Instance!;
        host.Frames(1);

        // The player leaves the shop on its first tab and the exit panel open.
        first.CoinsBtnClicked();
        first.ExitPanel.SetActive(true);
        first.LoadScene("Menu");
        host.Frames(2);

        Assert.Equal("Menu", host.Engine.ActiveSceneName);
        Assert.Same(first, GameUtilityScript.Instance);
        Assert.False(first.IsDestroyed);
        // One root with this name means that the copy's node is gone, and the next check shows
        // that the survivor is the first one.
        Assert.Single(host.Scene.Roots, r => r.Name == "GameUtility");
        Assert.Same(first.Node, host.Scene.Roots.Single(r => r.Name == "GameUtility"));
        Assert.True(first.ExitPanel.ActiveInHierarchy);
        // The tab chosen before the load is still chosen: panels and button sprites agree, so the
        // kept object was not set up afresh.
        Assert.True(first.coinsPanel.ActiveSelf);
        Assert.False(first.megaOfferPanel.ActiveSelf);
        Assert.Same(first.CoinsBtnOn, first.CoinsBtn.Sprite);
        Assert.Same(first.MegaOfferBtnOff, first.megaOfferBtn.Sprite);
        // Inactive nodes are searched too, so a copy that was only hidden would be found.
        Assert.Single(host.Scene.FindComponents<GameUtilityScript>(includeInactive: true));
        Assert.Contains("start menu", Probe.Journal);

        // Nodes made from the kept object after the load belong to the scene now running.
        var added = host.Scene.Roots.Single(r => r.Name == "GameUtility").AddChild("Toast");
        Assert.Same(host.Scene, added.Scene);

        host.Engine.Input.BackPressed = true;
        // The panel was left open above. Closing it means that only the handling of the back press
        // in the next frame can make the last check true.
        first.ExitPanel.SetActive(false);
        host.Frames(1);
        Assert.True(first.ExitPanel.ActiveSelf);
    }
}
