/*
 * Creates the driving scene's overlays under one canvas and hands them to the game manager. Build
 * is the entry point: it stores panels, labels and controllers in GameManager fields, and the few
 * buttons that other HUD code needs in DrivingHud. The full-screen panels go through Dialog for
 * shade, box and title, and the wide ones then split their box with Columns. Buttons carry their
 * operation as a method name on a target component and are also registered with HudShortcuts.
 * Everything starts inactive, so a panel appears only once something else activates its node.
 */
using Ringbell.Game.Effects;
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Input;
using Ringbell.Game.Menus;
using Ringbell.Game.Route;
using Ringbell.Platform.Animation;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Tweens;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>Every panel of the driving HUD: pause, fail, congratulations, level complete, petrol, service, wash, mission, seat belt, fade.</summary>
public static class HudPanels
{

    /// <summary>
    /// The canvas must already belong to a scene, because the tweens are added through its engine.
    /// The GameManager fields filled here are the manager's handles on the panels, so a panel that
    /// is renamed or moved still has to end up in the same field.
    /// </summary>
    public static void Build(SceneNode canvas, GameManager gm, DrivingHud hud, HudShortcuts keys)
    {
        // Black and stretched over the whole canvas, but with BlocksPointer off so that it does
        // not swallow clicks meant for a panel while it fades.
        gm.fadeImage = canvas.AddChild("FadeImage").AddComponent(new Image { Rect = UiRect.Fill, Sprite = new Sprite("Fade", "panel", Color4.Black), Colour = Color4.Black, BlocksPointer = false });
        gm.fadeImage.Node.SetActive(false);
        // The fades run on screen time: a level that fades in under its mission panel (time nearly stopped) must not sit black behind it.
        canvas.Scene!.Engine.Tweens.Add(new Tween { Id = "FadeIn", Target = gm.fadeImage.Node, Kind = TweenKind.Fade, From = Vector4.One, To = Vector4.Zero, Duration = 0.9f, Easing = Easing.InQuad, UnscaledTime = true });
        // Shares its target and kind with FadeIn and is told apart by its Id. The single-number
        // Vector4 puts DimAlpha in all four components, so this one starts from the partial dim
        // and clears in 0.35 seconds, against 0.9 from full black.
        canvas.Scene!.Engine.Tweens.Add(new Tween { Id = "DimIn", Target = gm.fadeImage.Node, Kind = TweenKind.Fade, From = new Vector4(GameManager.DimAlpha), To = Vector4.Zero, Duration = 0.35f, UnscaledTime = true });

        gm.missionStatement = Mission(canvas, keys, out hud.MissionOk);
        gm.PausePanel = Pause(canvas, gm, keys);
        gm.GameFailPanel = Dialog(canvas, "GameFailPanel", 1800, 900, "LEVEL FAILED", Ui.DangerColour, out var fail);
        // The box is split so that the reason for failing and the journey's figures can stand side
        // by side. The buttons below stay children of the box itself, outside the scrolling list,
        // so they do not scroll away with the text.
        var failColumns = Columns(gm.GameFailPanel, fail, 140, 590, ["Left", "Right"]);
        var (failLeft, failRight) = (failColumns[0], failColumns[1]);
        MenuChrome.AdSlot(failLeft, UiRect.At(0.5f, 0f, -440, 400, MenuChrome.BannerSize.X, MenuChrome.BannerSize.Y));
        Ui.Label(failLeft, "Body", UiRect.At(0.5f, 0f, -440, 190, 800, 60), "The bus cannot go on. Try the route again.", 36f);
        // The component sits on the panel, while its icon and text sit in the left column. The
        // text starts empty and the icon starts as a cross, to be set once the cause of the
        // failure is known.
        gm.GameFailPanel.AddComponent(new FailureCause
        {
            Icon = Ui.Icon(failLeft, "CauseIcon", UiRect.At(0.5f, 0f, -740, 265, 76, 76), Icons.Cross, Ui.DangerColour),
            Text = Ui.Label(failLeft, "Cause", UiRect.At(0.5f, 0f, -380, 270, 620, 66), "", 40f, TextAlign.Left, Ui.AccentColour),
        });
        // Centred 430 right of the middle and 820 wide, the block spans 20 to 840, which keeps it
        // inside the right half of the 1800 wide box.
        JourneyBlock.Build(gm.GameFailPanel, failRight, 430, 140, 820);
        Button(keys, fail, "Restart", UiRect.At(0.5f, 1f, -200, -60, 320, 120), "RESTART", gm, nameof(GameManager.RestartGame), Ui.OkColour, "R");
        Button(keys, fail, "Home", UiRect.At(0.5f, 1f, 200, -60, 320, 120), "HOME", gm, nameof(GameManager.HomeBtn), Ui.ButtonColour, "H");

        // This dialog gets no buttons, so no click or shortcut registered here closes it; whoever
        // shows it must also hide it.
        gm.CongratulationsPanel = Dialog(canvas, "CongratulationsPanel", 1000, 420, "CONGRATULATIONS!", Ui.AccentColour, out var congrats);
        Ui.Label(congrats, "Body", UiRect.At(0.5f, 0f, 0, 200, 900, 70), "Every passenger reached the terminal.", 40f);

        gm.GameCompletePanel = Complete(canvas, gm, hud, keys);
        gm.petrolTImerPanel = Petrol(canvas);
        // The two operations are passed as method names on the manager: the first for the direct
        // button, the second for the video button. The direct button comes back through the out
        // argument and is kept in the HUD.
        gm.GarageServicePanel = Offer(canvas, gm, keys, "GarageServicePanel", "ENGINE SERVICE", "Cool the engine down and put out any fire.", "SERVICE (FREE)", nameof(GameManager.ServiceGarageClicked), nameof(GameManager.WatchVideoToGetService), out hud.ServiceNow);
        // The price in the body and in the caption is only text. Nothing here charges coins, so a
        // changed price has to be changed in both strings as well as in the operation behind the
        // button.
        gm.washPanel = Offer(canvas, gm, keys, "WashPanel", "BUS WASH", "A shining bus for 200 coins.", "WASH (200)", nameof(GameManager.WashButtonClicked), nameof(GameManager.WatchVideoToGetWash), out hud.WashForCoins);

        var service = Working(canvas, "ServiceAnimPanel", "SERVICING THE ENGINE...", "wrench");
        // Only the controller is kept for the service, so its panel has to be reached by going up
        // from it. The wash keeps both panel and controller.
        gm.servicePanelAnim = service.Controller;
        var wash = Working(canvas, "WashAnimPanel", "WASHING THE BUS...", "drop");
        gm.washAnimPanel = wash.Panel;
        gm.washBusAnim = wash.Controller;

        // Built with Ui.Panel and not with Dialog, so it gets no shade and no ModalPanel: it is a
        // short notice that leaves the drive usable, and AutoHide is set to 1.5 seconds.
        var belt = Ui.Panel(canvas, "SeatBeltPanel", UiRect.At(0.5f, 0f, 0, 360, 520, 110), HudBuilder.BoxColour, active: false).Node;
        Ui.Icon(belt, "Icon", UiRect.At(0f, 0.5f, 20, 0, 70, 70), "seatbelt", Color4.White);
        belt.AddComponent(new AutoHide { Seconds = 1.5f });
        Ui.Label(belt, "Text", UiRect.At(0f, 0.5f, 110, 0, 390, 70), "SEAT BELT", 40f, TextAlign.Left);
        gm.seatBeltPanel = belt;
    }

    /// <summary>
    /// Returns the full-screen layer, which is what callers switch on and off, and gives the box
    /// through the out argument for the content. Activating the layer brings the shade, the box and
    /// everything in it along.
    /// </summary>
    private static SceneNode Dialog(SceneNode canvas, string name, float width, float height, string title, Color4 titleColour, out SceneNode box)
    {
        var layer = Ui.Panel(canvas, name, UiRect.Fill, Ui.ShadeColour, "panel", active: false).Node;
        layer.AddComponent(new ModalPanel());
        var boxImage = Ui.Panel(layer, "Box", UiRect.Centered(0, 0, width, height), Ui.DialogColour);
        // Fits the box once at its requested size. Mission fits its box a second time, because
        // only there a caption band has to be allowed for.
        Ui.FitDialog(boxImage);
        box = boxImage.Node;
        Ui.Label(box, "Title", UiRect.At(0.5f, 0f, 0, 50, width - 80, 100), title, 72f, TextAlign.Center, titleColour);
        return layer;
    }

    // A panel's columns of text in a list across the box: side by side at 100 %, one under another above.
    private static SceneNode[] Columns(SceneNode panel, SceneNode box, float top, float height, string[] names, float? stackedHeight = null)
    {
        // The list takes its width from the box's Image, so the box must come from Dialog or carry
        // an Image of its own.
        var width = box.RequireComponent<Image>().Rect.Size.X;
        var list = box.AddChild("List").AddComponent(new ScrollView { Rect = UiRect.At(0.5f, 0f, 0, top, width, height) });
        // The reflow component goes on the panel, not on the list, and is told where the list
        // starts. Callers place column content by the same measure as the box: Pause starts its
        // list at 320 and its heading at 330. A null stackedHeight means the caller asks for no
        // separate height when the columns are stacked.
        var reflow = panel.AddComponent(new ColumnReflow { List = list, ListTop = top, StackedHeight = stackedHeight });
        // Columns are made in the order of the names, and callers pick them by index, so
        // reordering the names moves content to another column.
        reflow.Columns.AddRange(names.Select(n => Ui.Node(list.Node, n, UiRect.Fill)));
        return [.. reflow.Columns];
    }

    /// <summary>
    /// The key text goes only to Ui.Button. What HudShortcuts receives is the parent's name joined
    /// to the button's name, such as "BoxRestart", since Dialog calls its box "Box". Renaming the
    /// box or a button therefore changes the shortcut's name, and the same button name in two
    /// dialogs gives the same shortcut name.
    /// </summary>
    private static Button Button(HudShortcuts keys, SceneNode parent, string name, UiRect rect, string caption, Component target, string op, Color4 colour, string key)
    {
        var b = Ui.Button(parent, name, rect, caption, target, op, colour, "button", key);
        keys.Add(parent.Name + name, b);
        return b;
    }

    private static SceneNode Mission(SceneNode canvas, HudShortcuts keys, out Button ok)
    {
        var panel = Dialog(canvas, "MissionStatement", 1200, 620, "YOUR MISSION", Ui.AccentColour, out var box);
        // The mode is read once, while the scene is built. A mode stored later shows in the
        // mission texts only after the HUD is built again.
        var mode = SettingsStore.GetString(GameConstantSettings.CURRENT_MODE);
        var texts = GameContent.Shipped.Index.Levels.Select(l => LevelVariant.Mission(l, mode)).ToArray();
        // Texts and clips are made from the same array, so index i means the same level in both
        // and must stay in step with the level index. A clip's length grows with its text: 80
        // characters give 2 + 80 / 16 = 7 seconds.
        var mission = panel.AddComponent(new MissionStatement
        {
            missionText = Ui.Label(box, "Text", UiRect.At(0.5f, 0f, 0, 250, 1080, 200), "", 40f),
            missions = texts,
            _audiosource = box.AddChild("Voice").AddComponent(new SoundSource()),
            clips = [.. texts.Select((text, i) => new AudioClip($"mission {i + 1}", "voice", 2f + text.Length / 16f) { Words = text })],
        });
        // Needs the mission's sound source, so it comes after the component is made; the box is
        // then fitted again with room for the caption.
        MenuChrome.Caption(panel, mission._audiosource);
        Ui.FitDialog(box.RequireComponent<Image>(), captionBand: true);
        // The target is the mission component and not the manager, unlike the other dialogs'
        // buttons.
        ok = Button(keys, box, "Ok", UiRect.At(0.5f, 1f, 0, -60, 340, 120), "OK", mission, nameof(MissionStatement.OkButtonClicked), Ui.OkColour, "Space");
        return panel;
    }

    private static SceneNode Pause(SceneNode canvas, GameManager gm, HudShortcuts keys)
    {
        var panel = Dialog(canvas, "PausePanel", 1300, 990, "PAUSED", Color4.White, out var box);
        MenuChrome.AdSlot(box, UiRect.At(0.5f, 1f, 0, -16, MenuChrome.BannerSize.X, MenuChrome.BannerSize.Y));
        // Registered under the pause action itself instead of a "Box" name, so the control that
        // pauses also resumes. The badge is read from the current input map, so it shows the key
        // bound when the HUD is built.
        keys.Add(FrameInput.Pause, Ui.Button(box, "Resume", UiRect.At(0.5f, 0f, -400, 190, 340, 120), "RESUME", gm, nameof(GameManager.ResumeBtnClicked), Ui.OkColour, "button", InputMap.Current.Badge(FrameInput.Pause)));
        Button(keys, box, "Restart", UiRect.At(0.5f, 0f, 0, 190, 340, 120), "RESTART", gm, nameof(GameManager.RestartGame), Ui.ButtonColour, "R");
        Button(keys, box, "Home", UiRect.At(0.5f, 0f, 400, 190, 340, 120), "HOME", gm, nameof(GameManager.HomeBtn), Ui.ButtonColour, "H");
        // Two even columns of keys between the buttons and the banner; the list stops above the banner once it scrolls.
        var columns = Columns(panel, box, 320, 560, ["Title", "Left", "Right"], stackedHeight: 540);
        Ui.Label(columns[0], "KeysTitle", UiRect.At(0.5f, 0f, 0, 330, 600, 56), "KEYBOARD", 40f, TextAlign.Center, Ui.AccentColour);
        var list = HudBuilder.KeyList();
        // Rounded up, so an odd list puts the extra key on the left: 9 keys give 5 left and 4
        // right. An empty list gives 0, but the loop then never runs and the remainder below is
        // never taken.
        var half = (list.Count + 1) / 2;
        for (var i = 0; i < list.Count; i++)
        {
            var (key, what) = list[i];
            var x = i < half ? -620f : 20f;
            // The remainder restarts the rows for the right column: with 5 per column, key 5 lands
            // at 395 again and key 6 at 447.
            var y = 395f + (i % half) * 52f;
            // Column 0 holds the heading, so the keys go to 1 and 2.
            var column = columns[i < half ? 1 : 2];
            Ui.Label(column, "Key" + key, UiRect.At(0.5f, 0f, x + 60, y, 120, 50), key, 32f, TextAlign.Center, Ui.AccentColour);
            Ui.Label(column, "What" + key, UiRect.At(0.5f, 0f, x + 365, y, 470, 50), what, 32f, TextAlign.Left);
        }

        return panel;
    }

    private static SceneNode Complete(SceneNode canvas, GameManager gm, DrivingHud hud, HudShortcuts keys)
    {
        // The reward on the left, the journey with its stars on the right.
        var panel = Dialog(canvas, "GameCompletePanel", 1800, 940, "LEVEL COMPLETE", Ui.OkColour, out var box);
        var columns = Columns(panel, box, 140, 620, ["Left", "Right"]);
        var (left, right) = (columns[0], columns[1]);
        MenuChrome.AdSlot(left, UiRect.At(0.5f, 0f, -440, 490, MenuChrome.BannerSize.X, MenuChrome.BannerSize.Y));
        // Adds caption, coin and amount at one height in the left column and returns only the
        // amount, which the manager fills in later. The amount is right aligned so that the digits
        // of the three rows line up at the end.
        TextLabel Row(string name, string caption, float y, float size)
        {
            Ui.Label(left, name + "Caption", UiRect.At(0.5f, 0f, -610, y, 460, 70), caption, size, TextAlign.Left);
            Ui.Icon(left, name + "Coin", UiRect.At(0.5f, 0f, -270, y, 56, 56), "coin", Ui.AccentColour);
            return Ui.Label(left, name, UiRect.At(0.5f, 0f, -110, y, 240, 70), "0", size, TextAlign.Right);
        }

        JourneyBlock.Build(panel, right, 430, 140, 820);

        gm.LevelRewardText = Row("LevelReward", "Level reward", 190, 44f);
        gm.TimeRewardText = Row("TimeReward", "Time bonus", 280, 44f);
        gm.totalRewardText = Row("TotalReward", "Total", 390, 56f);
        // Also kept in the HUD, while the other two buttons are reachable only through their
        // shortcuts and nodes.
        hud.NextLevel = Button(keys, box, "Next", UiRect.At(0.5f, 1f, 330, -60, 340, 120), "NEXT LEVEL", gm, nameof(GameManager.NextBtnClicked), Ui.OkColour, "N");
        Button(keys, box, "DoubleReward", UiRect.At(0.5f, 1f, -50, -60, 380, 120), "DOUBLE IT (VIDEO)", gm, nameof(GameManager.FreeCoinsClicked), Ui.AccentColour, "V");
        Button(keys, box, "Home", UiRect.At(0.5f, 1f, -390, -60, 260, 120), "HOME", gm, nameof(GameManager.HomeBtn), Ui.ButtonColour, "H");
        return panel;
    }

    private static SceneNode Petrol(SceneNode canvas)
    {
        var panel = Dialog(canvas, "PetrolPanel", 800, 520, "FILLING UP", Ui.AccentColour, out var box);
        Ui.Icon(box, "Pump", UiRect.At(0.5f, 0f, 0, 270, 150, 150), "fuel", Color4.White.WithAlpha(0.35f));
        var circle = Ui.Icon(box, "Circle", UiRect.At(0.5f, 0f, 0, 270, 40, 40), "disc", Ui.AccentColour);
        // The pump's half width of 75 plus the disc's half width of 20 gives the radius of 95, so
        // the disc circles just outside the icon. Resize either and the radius has to follow.
        circle.Node.AddComponent(new OrbitingMarker { Radius = 95f });
        var text = Ui.Label(box, "Percent", UiRect.At(0.5f, 1f, 0, -50, 400, 90), "0%", 64f);
        panel.AddComponent(new PetrolFilling { FillingText = text, circle = circle.Node });
        return panel;
    }

    /// <summary>
    /// Both offers use the same button names and keys, so the direct and the video choice have the
    /// same shortcut names in the service and wash panels.
    /// </summary>
    private static SceneNode Offer(SceneNode canvas, GameManager gm, HudShortcuts keys, string name, string title, string body, string caption, string op, string videoOp, out Button direct)
    {
        var panel = Dialog(canvas, name, 1000, 540, title, Ui.AccentColour, out var box);
        Ui.Label(box, "Body", UiRect.At(0.5f, 0f, 0, 200, 900, 60), body, 38f);
        direct = Button(keys, box, "Direct", UiRect.At(0.5f, 1f, -220, -60, 380, 120), caption, gm, op, Ui.OkColour, "Space");
        Button(keys, box, "Video", UiRect.At(0.5f, 1f, 220, -60, 380, 120), "WATCH VIDEO", gm, videoOp, Ui.ButtonColour, "V");
        return panel;
    }

    // The animation controller sits two levels below its panel, as the service sequence expects.
    private static (SceneNode Panel, AnimationController Controller) Working(SceneNode canvas, string name, string caption, string icon)
    {
        var panel = Dialog(canvas, name, 900, 460, caption, Color4.White, out var box);
        // Panel, Box, Frame: an extra node in between, or the controller put straight on the box,
        // would break the two-level distance.
        var frame = box.AddChild("Frame");
        var controller = frame.AddComponent(new AnimationController());
        Ui.Icon(box, "Icon", UiRect.At(0.5f, 0f, 0, 200, 180, 180), icon, Ui.AccentColour);
        panel.AddComponent(new DrivingViewRestorer());
        return (panel, controller);
    }
}
