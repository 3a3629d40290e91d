/*
 * Builds the driving HUD as one canvas and wires it to the game. Build creates the boxes, gauges,
 * buttons and badges through the private helpers, which store what they make in fields of the
 * GameManager and the DrivingHud as they go. Buttons name the method a click calls, mostly on the
 * GameManager, and Key also registers them in HudShortcuts under an input action. Later steps read
 * fields that earlier ones filled, so the order of calls in Build matters. KeyList stands apart:
 * it turns the current key bindings into rows of text.
 */
using Ringbell.Game.Route;
using Ringbell.Game.Menus;
using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Game.Input;
using Ringbell.Platform.Animation;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Scenes;

/// <summary>
/// The driving HUD: coin, level and clock boxes, the fuel and heat gauges, the cabin buttons (each
/// with a key), the stop and finish door buttons and the small badges. The panels are <see cref="HudPanels"/>.
/// </summary>
public static class HudBuilder
{
    public static readonly Color4 BoxColour = Color4.FromHex(0x10202E, 0.78f);

    /// <summary>
    /// Every key and what it does, as the pause panel lists them: each bound action in the controls
    /// screen's order, under the key it is bound to now, then the panels' own. A key that does more than
    /// one thing (Space pulls the handbrake and answers OK, H sounds the horn and goes home from a panel)
    /// is one row that says each.
    /// </summary>
    public static IReadOnlyList<(string Key, string What)> KeyList()
    {
        var map = InputMap.Current;
        var rows = new List<(string Key, string What)>();
        // The four panel keys are fixed here and come after the bound actions, so when a key is in
        // both, the action's words lead the row.
        foreach (var (key, what) in InputActions.All.Select(a => (map.Badge(a.Name), a.Label.ToLowerInvariant())).Concat([("R", "restart"), ("V", "watch a video"), ("N", "next level"), ("H", "home")]))
        {
            // Rows are matched on the badge text. With H bound to an action labelled "Horn", the
            // later ("H", "home") finds that row and makes it "horn / home".
            var row = rows.FindIndex(r => r.Key == key);
            if (row < 0)
            {
                rows.Add((key, what));
            }
            else
            {
                // The merged text replaces the row in place, so a shared key keeps the position of
                // its first use.
                rows[row] = (key, $"{rows[row].What} / {what}");
            }
        }

        return rows;
    }

    /// <summary>
    /// Fills the GameManager's HUD fields as well as returning the canvas, so gm must exist before
    /// this runs. With openWorld the engine button shows from the start; otherwise it is built
    /// hidden.
    /// </summary>
    public static (SceneNode Canvas, DrivingHud Hud, HudShortcuts Keys) Build(Scene scene, GameManager gm, SceneNode parkingCam, bool openWorld, VehicleController vehicle)
    {
        var canvas = Ui.Canvas(scene, "DrivingHud", sortOrder: 10, followsUiScale: true);
        var hud = canvas.AddComponent(new DrivingHud());
        var keys = canvas.AddComponent(new HudShortcuts());
        canvas.AddComponent(new HighContrastHud());
        canvas.AddComponent(new AdLoadingPassThrough());

        // The three boxes run left to right with 20 between them: 30 + 260 + 20 = 310, then 310 +
        // 260 + 20 = 590. The last ends at 810, just before the toolbar starts at 826, so a wider
        // box means moving what follows.
        gm.coinBar = InfoBox(canvas, "CoinBar", UiRect.At(0f, 0f, 30, 30, 260, 86), "coin", Ui.AccentColour, out gm.cashText);
        gm.levelBar = InfoBox(canvas, "LevelBar", UiRect.At(0f, 0f, 310, 30, 260, 86), "bus", Color4.White, out gm.levelText);
        gm.levelText.Text = "LEVEL 1";
        gm.timeBar = InfoBox(canvas, "TimeBar", UiRect.At(0f, 0f, 590, 30, 220, 86), Icons.Stopwatch, Color4.White, out gm.timeText);
        gm.timeText.Text = "16:41";

        // Gauge returns the fill image, not the frame, so FuelBar and EngineHeat can be driven
        // through FillAmount; the frame is reached as the fill node's parent.
        gm.FuelBar = Gauge(canvas, "FuelGauge", 40, "FUEL", Ui.OkColour, full: true);
        gm.EngineHeat = Gauge(canvas, "HeatGauge", 140, "HEAT", Ui.DangerColour, full: false);

        // Must run before Instruments, which hangs its box under the gm.MainControllers node set
        // in here.
        var toolbar = BuildControls(canvas, gm, hud, keys);
        Instruments(gm.MainControllers, vehicle);
        BuildDoorButtons(canvas, gm, hud, keys, parkingCam);
        // Needs gm.FuelBar from the gauge step above, because the low fuel warning is attached to
        // its node.
        var badges = BuildBadges(canvas, gm);

        // The out argument sets hud.EngineStart in the same statement, and the handler added below
        // relies on it. That handler comes on top of the GameManager method named here.
        gm.EngineOnOffBtn = Key(keys, "EngineStart", Ui.Button(canvas, "EngineOnOffBtn", UiRect.At(0.5f, 1f, 0, -70, 460, 130), "START ENGINE", gm, nameof(GameManager.StartEnineBtnClicked), Ui.OkColour, "button", Bound(InputActions.EngineStart)), out hud.EngineStart);
        // Once the engine runs its button goes, so the door buttons of the stops have the space.
        hud.EngineStart.AddHandler(() => gm.EngineOnOffBtn.SetActive(false));
        gm.EngineOnOffBtn.SetActive(openWorld);
        var parked = canvas.AddComponent(new ParkingBay());
        // Takes the same place and the same action as the engine button, so the two are not meant
        // to show together; this one starts hidden. Its click goes to the ParkingBay on the
        // canvas, not to the GameManager.
        gm.BusParkingButton = Key(keys, InputActions.EngineStart, Ui.Button(canvas, "BusParkingButton", UiRect.At(0.5f, 1f, 0, -70, 460, 130), "PARKED - ON TO THE TERMINAL", parked, nameof(ParkingBay.BusParkedClicked), Ui.OkColour, "button", Bound(InputActions.EngineStart)), out hud.BusParked);
        gm.BusParkingButton.SetActive(false);
        // Bottom right, where the pedals are while driving: a cutscene hides them and the rest of the HUD.
        gm.skipbtn = Key(keys, FrameInput.Skip, Ui.Button(canvas, "SkipButton", UiRect.At(1f, 1f, -40, -40, 220, 90), "SKIP", gm, nameof(GameManager.SkipClikced), Ui.ButtonColour, "button", Bound(FrameInput.Skip)), out _);
        gm.skipbtn.SetActive(false);

        // The panels come last so they lie over the HUD and take the pointer before it.
        HudPanels.Build(canvas, gm, hud, keys);
        // Added last because it collects nodes made above. Instruments and Pause are looked up by
        // name under MainControllers, so renaming either node breaks the lookup.
        canvas.AddComponent(new HudLayout
        {
            InfoRow = [gm.coinBar, gm.levelBar, gm.timeBar],
            Instruments = gm.MainControllers.Find("Instruments")!,
            FuelGauge = gm.FuelBar.Node.Parent!,
            HeatGauge = gm.EngineHeat.Node.Parent!,
            Toolbar = [.. toolbar],
            Pause = gm.MainControllers.Find("Pause")!,
            Badges = [.. badges],
            SeatBeltPanel = gm.seatBeltPanel,
        });
        return (canvas, hud, keys);
    }

    /// <summary>
    /// The badge text is read while the HUD is being built, and the buttons receive it as a plain
    /// string.
    /// </summary>
    private static string Bound(string action) => InputMap.Current.Badge(action);

    /// <summary>
    /// Registers the button as the target of an action, then hands back both forms callers need:
    /// the node as the result, for showing and hiding, and the button through the out parameter.
    /// </summary>
    private static SceneNode Key(HudShortcuts keys, string action, Button button, out Button kept)
    {
        keys.Add(action, button);
        kept = button;
        return button.Node;
    }

    /// <summary>
    /// The label starts at 84, past the 56-wide icon at 14, and is 96 narrower than the box, which
    /// leaves 12 at the right: in a 260 box it is 164 wide and ends at 248. The text reads "0"
    /// until the caller or the game sets it.
    /// </summary>
    private static SceneNode InfoBox(SceneNode parent, string name, UiRect rect, string icon, Color4 tint, out TextLabel text)
    {
        var box = Ui.Panel(parent, name, rect, BoxColour).Node;
        Ui.Icon(box, "Icon", UiRect.At(0f, 0.5f, 14, 0, 56, 56), icon, tint);
        text = Ui.Label(box, "Text", UiRect.At(0f, 0.5f, 84, 0, rect.Size.X - 96, 70), "0", 44f, TextAlign.Left);
        return box;
    }

    /// <summary>
    /// The fill stands 44 above the frame's bottom edge to clear the caption, which takes the space
    /// from 6 to 40. A full gauge starts at 1 and an empty one at 0.
    /// </summary>
    private static Image Gauge(SceneNode parent, string name, float x, string caption, Color4 colour, bool full)
    {
        var frame = Ui.Panel(parent, name, UiRect.At(0f, 0.5f, x, -60, 76, 330), BoxColour).Node;
        var fill = frame.AddChild("Fill").AddComponent(new Image
        {
            Rect = UiRect.At(0.5f, 1f, 0, -44, 44, 250),
            Sprite = new Sprite(name + "Fill", "panel", colour),
            Fill = FillMethod.Vertical,
            FillAmount = full ? 1f : 0f,
            BlocksPointer = false,
        });
        Ui.Label(frame, "Caption", UiRect.At(0.5f, 1f, 0, -6, 76, 34), caption, 24f);
        return fill;
    }

    // Returns the toolbar's buttons, left to right.
    private static List<SceneNode> BuildControls(SceneNode canvas, GameManager gm, DrivingHud hud, HudShortcuts keys)
    {
        var controls = Ui.Node(canvas, "MainControllers", UiRect.Fill);
        gm.MainControllers = controls;
        var toolbar = new List<SceneNode>();
        // Captured and advanced by Cabin, so the order of the calls below is the order on screen.
        // Slots are 156 apart for buttons 150 wide: 826, 982, 1138, 1294 and 1450.
        var row = 0;
        // A toolbar along the top, clear of the vehicle's arrows, pedals and camera button.
        Button Cabin(string name, string caption, string op, string key, Color4? colour = null)
        {
            var b = Ui.Button(controls, name, UiRect.At(0f, 0f, 826 + row++ * 156, 30, 150, 86), caption, gm, op, colour, "button", key);
            // The node name doubles as the shortcut's action, while the badge comes from the
            // separate key argument; both must mean the same action or the button will show a key
            // that does not press it.
            Key(keys, name, b, out _);
            toolbar.Add(b.Node);
            return b;
        }

        var belt = Cabin("SeatBelt", "BELT", nameof(GameManager.SeatBeltClicked), Bound(InputActions.SeatBelt));
        hud.SeatBelt = belt;
        gm.seatBeltOff = new Sprite("seatBeltOff", "button", Ui.DangerColour);
        gm.seatBeltOn = new Sprite("seatBeltOn", "button", Ui.OkColour);
        // This is the button's own background image, so swapping its sprite between the on and off
        // versions recolours the whole button.
        gm.seatBelt = belt.Node.RequireComponent<Image>();
        gm.seatBelt.Sprite = gm.seatBeltOff;
        // The sprite is passed by reference as it stands now, so seatBeltOn has to be assigned
        // before this call.
        StateWords(belt, gm.seatBelt, gm.seatBeltOn, "BELT ON", "BELT OFF");
        // Starts fully transparent; the two fades below, found by Id, bring the tick in and take
        // it out over 0.3 seconds in unscaled time.
        var buckle = Ui.Icon(belt.Node, "Buckle", UiRect.At(0f, 0.5f, 8, 0, 34, 34), "check", Color4.White.WithAlpha(0f));
        canvas.Scene!.Engine.Tweens.Add(new Tween { Id = "SeatBeltClose", Target = buckle.Node, Kind = TweenKind.Fade, From = Vector4.Zero, To = Vector4.One, Duration = 0.3f, UnscaledTime = true });
        canvas.Scene!.Engine.Tweens.Add(new Tween { Id = "SeatBeltOpen", Target = buckle.Node, Kind = TweenKind.Fade, From = Vector4.One, To = Vector4.Zero, Duration = 0.3f, UnscaledTime = true });

        var ac = Cabin("AirCondition", "A/C", nameof(GameManager.ACBtnClicked), Bound(InputActions.AirCondition));
        gm.ACOn = new Sprite("ACOn", "button", Color4.FromHex(0x4FC3F7));
        gm.ACOff = new Sprite("ACOff", "button", Color4.FromHex(0x3B4B5E));
        gm.ACImage = ac.Node.RequireComponent<Image>();
        gm.ACImage.Sprite = gm.ACOff;
        StateWords(ac, gm.ACImage, gm.ACOn, "A/C ON", "A/C OFF");

        gm.EngineBtn = Cabin("EngineService", "SERVICE", nameof(GameManager.EngineBtnClicked), Bound(InputActions.EngineService), Ui.DangerColour);
        // The service button keeps its slot in the toolbar but cannot be pressed until its
        // Interactable is turned on.
        gm.EngineBtn.Interactable = false;
        Cabin("ControlType", "STEER", nameof(GameManager.BusControllerBtnClicked), Bound(InputActions.ControlType));
        hud.ResetBus = Cabin("ResetBus", "RESET", nameof(GameManager.ResetBusClicked), Bound(InputActions.ResetBus));
        // Built without Cabin: it is anchored to the right edge and stays out of the returned
        // list, so the layout receives it separately.
        var pause = Ui.Button(controls, "Pause", UiRect.At(1f, 0f, -186, 30, 110, 86), "", gm, nameof(GameManager.PauseBtnClicked), Ui.ButtonColour, "button", Bound(FrameInput.Pause));
        Ui.Icon(pause.Node, "Icon", UiRect.Centered(0, 0, 48, 48), "pause", Color4.White);
        Key(keys, FrameInput.Pause, pause, out _);
        return toolbar;
    }

    /// <summary>
    /// Finds the button's label by the node name "Caption", so it works only on buttons that have
    /// such a child.
    /// </summary>
    private static void StateWords(Button button, Image image, Sprite on, string onText, string offText) =>
        button.Node.AddComponent(new StateCaption { Image = image, On = on, Caption = button.Node.Find("Caption")!.RequireComponent<TextLabel>(), OnText = onText, OffText = offText });

    // Speed and gear under the coin box, above the fuel and heat gauges, clear of the toolbar and badges.
    private static void Instruments(SceneNode controls, VehicleController vehicle)
    {
        // Lines up with the coin box in x and width, and starts 20 below it: 30 + 86 + 20 = 136.
        var box = Ui.Panel(controls, "Instruments", UiRect.At(0f, 0f, 30, 136, 260, 150), BoxColour).Node;
        var speed = Ui.Label(box, "Speed", UiRect.At(0f, 0f, 16, 14, 150, 88), "0", 76f, TextAlign.Right);
        speed.Bold = true;
        // Shares the speed label's x and width and begins where it ends, 14 + 88 = 102, so both
        // right-aligned texts meet the same edge.
        var unit = Ui.Label(box, "Unit", UiRect.At(0f, 0f, 16, 102, 150, 34), "km/h", 28f, TextAlign.Right, Color4.FromHex(0x9AA7B4));
        var gear = Ui.Label(box, "Gear", UiRect.At(0f, 0f, 176, 30, 72, 90), "N", 60f, TextAlign.Center, Ui.AccentColour);
        gear.Bold = true;
        box.AddComponent(new SpeedReadout { Vehicle = vehicle, Speed = speed, Unit = unit, Gear = gear });
    }

    /// <summary>
    /// Builds two pairs of door buttons in the same place and on the same actions: one for stops,
    /// one for the finish. They differ in the GameManager methods they call.
    /// </summary>
    private static void BuildDoorButtons(SceneNode canvas, GameManager gm, DrivingHud hud, HudShortcuts keys, SceneNode parkingCam)
    {
        var stop = Ui.Node(canvas, "StopDoors", UiRect.Fill);
        gm.doorOpenBtn = Key(keys, InputActions.DoorOpen, Ui.Button(stop, "DoorOpen", UiRect.At(0.5f, 1f, -150, -60, 260, 120), "OPEN DOOR", gm, nameof(GameManager.DoorOpenClicked), Ui.ButtonColour, "button", Bound(InputActions.DoorOpen)), out _);
        gm.doorClosedBtn = Key(keys, InputActions.DoorClose, Ui.Button(stop, "DoorClose", UiRect.At(0.5f, 1f, 150, -60, 260, 120), "CLOSE DOOR", gm, nameof(GameManager.DoorCloseClicked), Ui.OkColour, "button", Bound(InputActions.DoorClose)), out hud.StopDoorClose);
        var finish = Ui.Node(canvas, "FinishDoors", UiRect.Fill);
        gm.doorOpenBtnFinish = Key(keys, InputActions.DoorOpen, Ui.Button(finish, "DoorOpen", UiRect.At(0.5f, 1f, -150, -60, 260, 120), "OPEN DOOR", gm, nameof(GameManager.DoorOpenClickedOnFinished), Ui.ButtonColour, "button", Bound(InputActions.DoorOpen)), out _);
        // The finish pair's close button is kept in the DrivingHud alone; its node is not stored
        // on the GameManager.
        Key(keys, InputActions.DoorClose, Ui.Button(finish, "DoorClose", UiRect.At(0.5f, 1f, 150, -60, 260, 120), "CLOSE DOOR", gm, nameof(GameManager.DoorClosedFinished), Ui.OkColour, "button", Bound(InputActions.DoorClose)), out hud.FinishDoorClose);
        // Both pairs start hidden, since they would cover each other if shown together.
        stop.SetActive(false);
        finish.SetActive(false);
        // Sits on the canvas rather than on either panel, so hiding a panel does not switch off
        // the component that holds them both.
        canvas.AddComponent(new StopControls { StopPanel = stop, FinishPanel = finish, ParkingCam = parkingCam });
    }

    // Returns the notices' boxes, the checkpoint's first.
    private static List<SceneNode> BuildBadges(SceneNode canvas, GameManager gm)
    {
        var badges = new List<SceneNode>();
        // The outer node holds the controller and the AnimationBadge and stays active; the panel
        // inside starts hidden. The caller gets the controller, and the panel joins the returned
        // list in call order.
        AnimationController Badge(string name, string text, Color4 colour, float y)
        {
            var node = canvas.AddChild(name);
            var controller = node.AddComponent(new AnimationController());
            var badge = Ui.Panel(node, "Badge", UiRect.At(0.5f, 0f, 0, y, 560, 90), colour.WithAlpha(0.85f)).Node;
            Ui.Label(badge, "Text", UiRect.Fill, text, 42f);
            badge.SetActive(false);
            badges.Add(badge);
            node.AddComponent(new AnimationBadge { Controller = controller, Badge = badge });
            return controller;
        }

        // Placed at 150 and 90 high, it ends at 240, clear of the other notices, which share the
        // spot at 250.
        gm.checkpointAanimator = Badge("CheckpointSaved", "CHECKPOINT SAVED", Ui.ButtonColour, 150);
        gm.checkpointAanimator.Enabled = false;
        gm.seatBeltAward = Badge("SeatBeltAward", "+100  BELT FASTENED", Ui.OkColour, 250);
        gm.seatBeltDeduct = Badge("SeatBeltDeduct", "-50  FASTEN YOUR BELT", Ui.DangerColour, 250);
        gm.backOnTheRoadNotice = Badge("BackOnTheRoad", "BACK ON THE ROAD", Ui.ButtonColour, 250);
        gm.startEngineNotice = Badge("StartEngineHint", "START THE ENGINE", Ui.ButtonColour, 250);
        // An empty badge leaves the key out of the notice instead of printing empty brackets; with
        // C bound it reads "CLOSE THE DOOR (C) FIRST".
        var closeKey = Bound(InputActions.DoorClose);
        gm.closeDoorNotice = Badge("CloseDoorHint", closeKey.Length > 0 ? $"CLOSE THE DOOR ({closeKey}) FIRST" : "CLOSE THE DOOR FIRST", Ui.ButtonColour, 250);
        // Not stored on the GameManager: the LowFuelWarning below receives this controller and its
        // label directly. Its Seconds is set to 4 here, while the other badges keep the default.
        var lowFuel = Badge("LowFuel", "LOW FUEL - FIND PETROL", Ui.DangerColour, 250);
        lowFuel.Node.RequireComponent<AnimationBadge>().Seconds = 4f;
        gm.FuelBar.Node.AddComponent(new LowFuelWarning
        {
            Manager = gm,
            Fill = gm.FuelBar,
            LowSprite = new Sprite("FuelGaugeLow", "panel", Ui.DangerColour),
            Notice = lowFuel,
            NoticeText = lowFuel.Node.Find("Text")!.RequireComponent<TextLabel>(),
        });
        return badges;
    }
}
