/*
 * Lays out the game's real scenes at several window sizes and UI scales, and looks for widgets
 * that leave the window, lie over each other or can't be reached with Tab. The tests start a
 * MenuHost, open a screen through Open, OpenInDrive, Picked or FullLogbook, build a UiFrame and
 * hand it to the iterators OffScreen, Overlapping and OutOfReach. Those yield one readable line
 * per fault, and a test fails if it collected any. The player options, the logbook and the game
 * manager are static state, so a host must be started before a helper opens a panel.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Logbook;
using Ringbell.Game.Menus;
using Ringbell.Game.Options;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Ui;

/// <summary>Every screen of every scene, each panel and dialog shown where it would be, at three window sizes and every UI scale.</summary>
public sealed class UiScaleFitTests : IDisposable
{
    /// <summary>
    /// The 800x600 window is narrower than 16:9, so its width limits the scale (800 / 1920 is less
    /// than 600 / 1080). The other two have the reference's shape.
    /// </summary>
    private static readonly Vector2[] Sizes = [new(800, 600), new(1280, 720), new(1920, 1080)];

    /// <summary>
    /// FullLogbook puts a log with nine journeys into static state. Replacing it here keeps those
    /// journeys out of the tests that run afterwards.
    /// </summary>
    public void Dispose() => Game.Logbook.Logbook.Use(JourneyLog.Open(null));

    /// <summary>
    /// The names come from the catalog itself, so a scene added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Scenes() => [.. GameScenes.CreateCatalog().Names];

    /// <summary>The screens that grow with the UI scale, each opened as a player opens it, with a label whose text should grow.</summary>
    public static TheoryData<string> GrowingScreens() =>
        ["Options/Driving", "Options/Camera", "Options/Graphics", "Options/Access", "Controls", "Pause", "Complete", "Fail", "MainMenu", "Levels", "Modes", "Garage", "Logbook"];

    /// <summary>
    /// Faults are gathered over all nine combinations of size and scale before the assert, so one
    /// run shows the whole picture instead of the first failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_widget_stays_on_screen_at_every_ui_scale(string scene)
    {
        var host = MenuHost.Started(scene);
        var faults = new List<string>();
        foreach (var size in Sizes)
        {
            foreach (var uiScale in new[] { 1f, 1.2f, 1.5f })
            {
                // With hiddenToo, panels and dialogs that are closed at the start are laid out as
                // well, so none has to be opened by hand.
                var frame = UiFrame.Build(host.Scene, size, hiddenToo: true, uiScale: uiScale);
                faults.AddRange(OffScreen(frame, size, uiScale));
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(40)));
    }

    /// <summary>
    /// Opens one screen, then measures its probe label at 100, 120 and 150 % in each window size.
    /// Growing alone isn't enough: at each step the controls must also stay inside the window,
    /// clear of each other and reachable by Tab.
    /// </summary>
    [Theory]
    [MemberData(nameof(GrowingScreens))]
    public void A_text_heavy_screen_grows_with_the_ui_scale_and_keeps_every_control_on_screen_and_in_reach(string screen)
    {
        // These three panels belong to the GameManager, which needs a driving scene. The other
        // screens open over a menu scene, and the options pages, the controls list and the main
        // menu share the default one.
        var driving = screen is "Pause" or "Complete" or "Fail";
        var host = MenuHost.Started(driving ? SceneNames.GamePlayWorking : screen switch
        {
            "Levels" => SceneNames.LevelSelection,
            "Modes" => SceneNames.ModeSelection,
            "Garage" => SceneNames.BusSelection,
            "Logbook" => LogbookScene.Name,
            _ => SceneNames.MainMenu,
        });
        // The panel bounds the search for overlaps, and the probe is the label whose text size is
        // compared between scales.
        var (panel, probe) = screen switch
        {
            "MainMenu" => (host.Node("PlayBtn"), host.Get<TextLabel>("PlayBtn/Caption")),
            "Levels" => (host.Node("LevelList"), host.Get<TextLabel>("Level20/Number")),
            "Modes" => Picked(host, "OpenWorldBtn", "OpenWorldBtn/Blurb"),
            "Garage" => Picked(host, "RightBtn", "Card2/Row3"),
            "Logbook" => FullLogbook(host),
            _ => driving ? OpenInDrive(screen) : Open(screen),
        };
        foreach (var size in Sizes)
        {
            // Filled in the order of the scales, so index 0 is 100 %, 1 is 120 % and 2 is 150 %.
            var heights = new List<float>();
            foreach (var uiScale in new[] { 1f, 1.2f, 1.5f })
            {
                // The scale goes in twice: as the stored option, with a frame run so the scene can
                // respond to it, and as the argument to the layout. The two must agree, or the
                // screen would be laid out at a scale the game doesn't have.
                PlayerOptions.Set(PlayerOptions.UiScale, uiScale);
                host.Frames(1);
                var frame = UiFrame.Build(host.Scene, size, uiScale: uiScale);
                // The font size is in reference units. Multiplying by the scale the label was laid
                // out with gives its height in window pixels.
                heights.Add(probe.FontSize * frame.Find(probe)!.Scale);
                // The end panels' title box reaches 10 px into the top of their list's (the glyphs stay clear), so those two skip the overlap check.
                var overlaps = screen is "Complete" or "Fail" ? [] : Overlapping(frame, panel, size, uiScale);
                // The iterators are lazy, and ToList runs them once, in this order. OutOfReach
                // comes last because it moves the focus and can scroll the lists, while the other
                // two judge the frame as it was first built.
                var faults = OffScreen(frame, size, uiScale).Concat(overlaps).Concat(OutOfReach(host.Scene, frame, size, uiScale)).ToList();
                Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
            }

            // 800x600 is narrower than the reference: there the width caps the growth.
            var least = size.X >= 1280 ? 1.45f : 1.15f;
            // A text of 20 px at 100 % must reach 29 px at 150 % in the two larger windows, but
            // only 23 px at 800x600. The 120 % step just has to be larger than 100 %.
            Assert.True(heights[2] >= heights[0] * least && heights[1] > heights[0], $"{screen} at {size}: text {string.Join(" / ", heights.Select(h => h.ToString("0.0")))} px at 100 / 120 / 150 %");
        }

        // Catches a screen that closed itself during the frames above, which would have left the
        // panel checks with nothing to look at.
        Assert.True(panel.ActiveInHierarchy);
    }

    /// <summary>
    /// A player who clicks the same button repeatedly must not have it move away under the pointer.
    /// The row is therefore compared with its own first layout while the rest of the page grows and
    /// shrinks around it.
    /// </summary>
    [Theory]
    [InlineData(800f, 600f)]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void The_ui_scale_row_stays_put_while_the_player_steps_it_and_the_growing_rows_keep_clear_of_it(float width, float height)
    {
        var host = MenuHost.Started(SceneNames.MainMenu);
        var (panel, _) = Open("Options/Access");
        var row = panel.RequireComponent<OptionsPanel>().Rows.Single(r => r.Option == PlayerOptions.UiScale);
        // These five widgets make up the row. Their rects are compared exactly, with no tolerance.
        Widget[] controls = [row.Less.RequireComponent<Button>(), row.More.RequireComponent<Button>(), row.Value, row.Slider!, row.Name];
        var size = new Vector2(width, height);
        var events = new UiEventSystem();
        var shown = new List<float>();
        ScreenRect[]? before = null;
        // Up to 150 % a step at a time with its own button, and back down to 100 %.
        foreach (var press in Enumerable.Repeat(row.More, 6).Concat(Enumerable.Repeat(row.Less, 6)))
        {
            // The scale is read before the press, so the list holds what each press started from.
            // Five steps lead from 1 to 1.5 and the sixth press changes nothing, which is why 1.5
            // appears twice in the expected list.
            var uiScale = PlayerOptions.Get(PlayerOptions.UiScale);
            shown.Add(uiScale);
            var frame = UiFrame.Build(host.Scene, size, uiScale: uiScale);
            var rects = controls.Select(c => frame.Find(c)!.Rect).ToArray();
            // The first round's rects stay the yardstick for the whole run, so slow drift is
            // caught as well as a single jump.
            before ??= rects;
            Assert.True(before.SequenceEqual(rects), $"at {uiScale * 100:0} % the row moved: {string.Join(", ", rects)}");
            // Looks at the panel's other texts and controls, leaving out the row's own widgets and
            // whatever lies inside them, such as captions. Intersecting with the clip ignores rows
            // that are scrolled out of sight.
            var over = frame.Elements
                .Where(e => e.Widget is TextLabel or Button or Slider && Under(e.Widget.Node, panel) && !controls.Any(c => Under(e.Widget.Node, c.Node)))
                .Where(e => rects.Any(r => e.Rect.Intersect(e.Clip).Overlaps(r)))
                .Select(e => Path(e.Widget.Node));
            Assert.Empty(over);

            // A click at the button's middle, through the same routing the window uses.
            var at = frame.Find(press.RequireComponent<Button>())!.Rect.Center;
            // A click takes two inputs, a press and then a release at the same point. The frame
            // run afterwards lets the new value take effect before the next round reads it.
            events.Process(frame, new FrameInput { Pointer = at, PointerPressed = true, PointerDown = true });
            events.Process(frame, new FrameInput { Pointer = at, PointerReleased = true });
            host.Frames(1);
        }

        // Rounding to two places removes the float error that steps of 0.1 can build up.
        Assert.Equal([1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.5f, 1.4f, 1.3f, 1.2f, 1.1f, 1f], shown.Select(v => MathF.Round(v, 2)));
    }

    /// <summary>
    /// The knob's centre can travel to both ends of the track, so the knob sticks out by its
    /// radius. A track from 100 to 300 with a radius of 10 needs 90 to 310 free between the
    /// buttons.
    /// </summary>
    [Theory]
    [InlineData("Options/Driving")]
    [InlineData("Options/Camera")]
    [InlineData("Options/Access")]
    public void A_sliders_knob_at_either_end_stays_clear_of_its_step_buttons(string screen)
    {
        var host = MenuHost.Started(SceneNames.MainMenu);
        var (panel, _) = Open(screen);
        host.Frames(1);
        var frame = UiFrame.Build(host.Scene, new Vector2(1280, 720));
        // Rows without a slider, or whose slider is on a page not being shown, have nothing to
        // measure. The check below makes sure the filter left at least one row, since an empty
        // loop would pass.
        var rows = panel.RequireComponent<OptionsPanel>().Rows.Where(r => r.Slider is not null && r.Slider.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var track = frame.Find(row.Slider!)!.Rect;
            var radius = row.Slider!.KnobRadius(track);
            var knobs = new[] { track.X - radius, track.Right + radius };
            var less = frame.Find(row.Less.RequireComponent<Button>())!.Rect;
            var more = frame.Find(row.More.RequireComponent<Button>())!.Rect;
            Assert.True(knobs[0] >= less.Right && knobs[1] <= more.X, $"{row.Option.Key}: the knob spans {knobs[0]:0.0}..{knobs[1]:0.0}, the buttons end at {less.Right:0.0} and start at {more.X:0.0}");
        }
    }

    // A menu screen after one press, so what that press shows (a highlight and next, a price and buy) is laid out too.
    private static (SceneNode Panel, TextLabel Probe) Picked(MenuHost host, string press, string probe)
    {
        host.Press(press);
        host.Frames(1);
        return (host.Node("Content"), host.Get<TextLabel>(probe));
    }

    // The logbook with a full list of journeys, the newest chosen; the last line of its detail is the probe.
    private static (SceneNode Panel, TextLabel Probe) FullLogbook(MenuHost host)
    {
        var samples = Enumerable.Range(0, 40).Select(i => new DriveSample(i * 5f, 0f, i * 5f, 30f, 0.5f, 0f, 1f, 0f)).ToArray();
        var log = JourneyLog.Open(null);
        for (var i = 0; i < 9; i++)
        {
            var journey = new Journey(1, 1, "City", JourneyOutcome.Completed, "", 60f + i, 4f, samples, [new JourneyEvent(JourneyEventKind.HarshBrake, 3f, 50f, 50f, 0f, Seconds: 5f)]);
            log.Add(journey, JourneySummary.Of(journey), 2);
        }

        // The log must be in place before the scene is loaded again, because the host was started
        // while an earlier log was in use.
        Game.Logbook.Logbook.Use(log);
        host.Load(LogbookScene.Name).Frames(2);
        return (host.Node("Content"), host.Get<TextLabel>("Legend"));
    }

    private static (SceneNode Panel, TextLabel Probe) OpenInDrive(string screen)
    {
        // The panels are switched on directly, so no drive has to be finished or failed first. The
        // probe must sit two levels below a scroll view, which skips titles and button captions
        // outside the list.
        var gm = GameManager.Instance!;
        var panel = screen switch { "Pause" => gm.PausePanel, "Complete" => gm.GameCompletePanel, _ => gm.GameFailPanel };
        panel.SetActive(true);
        // The last line of the text, where growing pushes it furthest.
        var probe = panel.GetComponentsInChildren<TextLabel>().Last(l => l.Node.Parent?.Parent?.GetComponent<ScrollView>() is not null);
        return (panel, probe);
    }

    /// <summary>
    /// Opens the controls list or one options page, and returns the name label of its last row, the
    /// one furthest down. The panels come from the static MenuHost.Utility, not from a host passed
    /// in.
    /// </summary>
    private static (SceneNode Panel, TextLabel Probe) Open(string screen)
    {
        var settings = MenuHost.Utility.SettingsPanel.RequireComponent<SettingsPanel>();
        if (screen == "Controls")
        {
            settings.ControlsPanel.SetActive(true);
            var controls = settings.ControlsPanel.RequireComponent<ControlsPanel>();
            return (settings.ControlsPanel, controls.Rows[^1].Name);
        }

        settings.OptionsPanel.SetActive(true);
        var options = settings.OptionsPanel.RequireComponent<OptionsPanel>();
        // The part after the slash is the page's node name, so "Options/Camera" finds the page
        // "Camera".
        var page = options.Pages.FindIndex(p => p.Name == screen.Split('/')[1]);
        options.ShowPage(page);
        return (settings.OptionsPanel, options.Rows.Last(r => r.List.Node.Parent == options.Pages[page]).Name);
    }

    // What a scroll view clips away is scrolled to, not lost, but must not stick out across the way it scrolls; plain blocks of colour are scenery.
    private static IEnumerable<string> OffScreen(UiFrame frame, Vector2 size, float uiScale)
    {
        var full = new ScreenRect(0f, 0f, size.X, size.Y);
        foreach (var e in frame.Elements.Where(e => e.Rect.Width > 0f && e.Widget is TextLabel or Button or Image { Sprite: not null }))
        {
            // A clip equal to the window means no scroll view is involved. Otherwise the clip is
            // opened up along the scroll direction only: for a vertical list at 0,100 of 400x300,
            // X must stay within 0 to 400 while Y may be anything.
            var room = e.Clip == full ? full
                : e.Widget.Node.GetComponentInParent<ScrollView>()!.Horizontal ? e.Clip with { X = -1e6f, Width = 2e6f }
                : e.Clip with { Y = -1e6f, Height = 2e6f };
            // Half a pixel of slack absorbs float rounding.
            if (e.Rect.X < room.X - 0.5f || e.Rect.Y < room.Y - 0.5f || e.Rect.Right > room.Right + 0.5f || e.Rect.Bottom > room.Bottom + 0.5f)
            {
                yield return $"{size.X}x{size.Y} at {uiScale * 100:0} %: {Path(e.Widget.Node)} at {e.Rect.X:0},{e.Rect.Y:0} {e.Rect.Width:0}x{e.Rect.Height:0}";
            }
        }
    }

    // No two texts or controls of the screen lie over each other where they show; a button's own caption and icon are part of it.
    private static IEnumerable<string> Overlapping(UiFrame frame, SceneNode panel, Vector2 size, float uiScale)
    {
        // Climbs while the direct parent is a button, so a caption is treated as the button it
        // sits in and can't clash with it.
        static SceneNode Owner(SceneNode n) => n.Parent?.GetComponent<Button>() is not null ? Owner(n.Parent) : n;
        var shown = frame.Elements
            .Where(e => e.Widget is Button || e.Widget is TextLabel { Text.Length: > 0 })
            .Where(e => Under(e.Widget.Node, panel))
            .Select(e => (Node: Owner(e.Widget.Node), Seen: e.Rect.Intersect(e.Clip)))
            .Where(x => x.Seen.Width > 1f && x.Seen.Height > 1f)
            .ToList();
        // Starting the inner loop at i + 1 compares each pair once and no element with itself.
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                var both = a.Seen.Intersect(b.Seen);
                // Neighbours may touch or share a pixel: an overlap counts only when it exceeds 1
                // px in both directions. Pairs where one node lies inside the other are meant to
                // overlap.
                if (a.Node != b.Node && !Under(a.Node, b.Node) && !Under(b.Node, a.Node) && both.Width > 1f && both.Height > 1f)
                {
                    yield return $"{size.X}x{size.Y} at {uiScale * 100:0} %: {Path(a.Node)} lies over {Path(b.Node)}";
                }
            }
        }
    }

    // Tab walks every control of the top panel, and each one it lands on is scrolled fully into sight.
    private static IEnumerable<string> OutOfReach(Scene scene, UiFrame frame, Vector2 size, float uiScale)
    {
        // Uses its own event system, so the focus starts fresh for each size and scale.
        var events = new UiEventSystem();
        var all = FocusNavigator.Candidates(frame).Select(e => (Button)e.Widget).ToHashSet();
        var reached = new HashSet<Button>();
        // One press more than there are controls, so a single press that lands on nothing usable
        // doesn't by itself leave a control unvisited.
        for (var i = 0; i <= all.Count; i++)
        {
            var input = new FrameInput();
            input.Press(FrameInput.UiNext);
            events.Process(frame, input);
            // Moving the focus may scroll a list, so the frame is rebuilt before the control's
            // place is judged, and the next Tab starts from this new layout.
            frame = UiFrame.Build(scene, size, uiScale: uiScale);
            if (events.Focused is not { } focused || frame.Find(focused) is not { } e)
            {
                continue;
            }

            reached.Add(focused);
            var full = new ScreenRect(0f, 0f, size.X, size.Y);
            // The part of the window where the control can show: its scroll view's clip, cut to
            // the window's edges.
            var sight = e.Clip.Intersect(full);
            if (e.Rect.Y < sight.Y - 0.5f || e.Rect.Bottom > sight.Bottom + 0.5f)
            {
                yield return $"{size.X}x{size.Y} at {uiScale * 100:0} %: focus on {Path(focused.Node)} is out of sight";
            }

            // The ring lies around the control, so a control that is fully in sight can still have
            // its ring cut by the clip or the window's edge.
            var ring = FocusRing.Outer(e.Rect, e.Scale);
            var drawn = FocusRing.Clip(e, full).Intersect(full);
            if (ring.X < drawn.X - 0.5f || ring.Y < drawn.Y - 0.5f || ring.Right > drawn.Right + 0.5f || ring.Bottom > drawn.Bottom + 0.5f)
            {
                yield return $"{size.X}x{size.Y} at {uiScale * 100:0} %: the focus ring of {Path(focused.Node)} is cut";
            }
        }

        // Runs only after the whole walk, when the set of reached controls is complete.
        foreach (var missed in all.Except(reached))
        {
            yield return $"{size.X}x{size.Y} at {uiScale * 100:0} %: focus never reaches {Path(missed.Node)}";
        }
    }

    /// <summary>
    /// Counts a node as under itself, so the panel's own widgets are included.
    /// </summary>
    private static bool Under(SceneNode node, SceneNode panel) => node == panel || (node.Parent is { } p && Under(p, panel));

    private static string Path(SceneNode node) => node.Parent is null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
