/*
 * Builds the level menu around one LevelHandlerScript, which is created first, filled with
 * references as the widgets appear, and added to the canvas at the end. Each level gets a tile
 * from LevelButton, with all its states made at once and most of them hidden, and a LevelScript
 * that holds the parts to switch between. All tiles share the one Drive button, which starts
 * hidden. The layout arranges the tiles only after they all exist, and a slider is tied to the
 * same scroll view.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>"Level Selection": twenty level buttons in a scrolling list, progress, settings, next and the loading panel.</summary>
public static class LevelSelectionScene
{
    private static readonly Color4 Played = Color4.FromHex(0x2E86DE);
    private static readonly Color4 Current = Color4.FromHex(0x27AE60);

    public static void Build(Scene scene)
    {
        SharedServicesBuilder.Build(scene);
        // Made before the screen because the menu chrome and the buttons need it as their target,
        // although it joins the node tree only at the end.
        var handler = new LevelHandlerScript();
        var screen = MenuChrome.Screen(scene, "Choose a level", handler);
        handler.cashAmount = screen.Coins;
        var canvas = screen.Content;

        var progress = Ui.Panel(canvas, "Progress", UiRect.At(0f, 0f, 60, 160, 360, 90), Color4.FromHex(0x0E1621, 0.8f)).Node;
        // Levels unlocked, not stars earned: a flag, so it is not read as a star count.
        Ui.Icon(progress, "Flag", UiRect.At(0f, 0.5f, 20, 0, 60, 60), Icons.Flag, Ui.AccentColour);
        handler.levelPlayedText = Ui.Label(progress, "Text", UiRect.At(0f, 0.5f, 100, 0, 240, 70), "1 / 20", 46f);
        Ui.RoundButton(canvas, "SettingsBtn", UiRect.At(1f, 0f, -60, 155, 100, 100), "gear", handler, nameof(LevelHandlerScript.SettingPanel), SharedServicesBuilder.TabOff);

        // A strip across the screen that scrolls sideways by wheel, drag, its bar, keys and pad.
        var strip = canvas.AddChild("LevelList");
        // The anchors run from 0 to 1 across, so the strip follows the screen's width and the 0 in
        // the size adds nothing to it. Only the height is fixed, by the layout's own constant.
        var view = strip.AddComponent(new ScrollView
        {
            Rect = new UiRect(new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new(0f, 10f), new(0f, LevelListLayout.ListHeight)),
            Horizontal = true,
        });
        var content = Ui.Node(strip, "Levels", UiRect.Fill);
        var next = Ui.IconButton(canvas, "NextBtn", UiRect.At(1f, 1f, -60, -150, 400, 120), "Drive", "arrow", handler, nameof(LevelHandlerScript.NextBtnClicked), Ui.OkColour);
        // Stays hidden at first; every tile receives this node as its nextBtn.
        next.Node.SetActive(false);

        // Indexed like the levels, so entry 0 is the label on tile "Level1". BestStars gets the
        // array in this order.
        var stars = new Platform.UI.TextLabel[StoredDefaults.LevelCount];
        for (var i = 0; i < StoredDefaults.LevelCount; i++)
        {
            stars[i] = LevelButton(content, i, next.Node);
        }

        // Runs after the loop because it places the tiles that are already children of the
        // content. The tiles are made with a fill rectangle and have no place of their own until
        // then.
        strip.AddComponent(new LevelListLayout { View = view, Tiles = content }).Arrange();

        content.AddComponent(new Logbook.BestStars { Labels = stars });

        var scrollBar = canvas.AddChild("ScrollBar").AddComponent(new Slider { Rect = UiRect.At(0.5f, 1f, -220, -190, 1100, 40) });
        handler.slider = scrollBar;
        // Gives the slider and the scroll view to one component, so that the bar and the list can
        // follow each other. The handler holds the same slider.
        canvas.AddComponent(new ScrollContent { ScrollBar = scrollBar, View = view });

        // Placed on the outer canvas and not in the content, so it belongs to the whole screen.
        handler.loadingPanel = MenuChrome.LoadingPanel(screen.Canvas, "LoadingPanel", MenuChrome.DriverHints).Node;
        // Added last, when the fields set above all have their values.
        screen.Canvas.AddComponent(handler);
    }

    // Made in place; the list's layout puts them in reading order, so the place on screen matches the number the button works out from its child index.
    private static TextLabel LevelButton(SceneNode content, int index, SceneNode next)
    {
        var rect = UiRect.Fill;
        // Node names count from 1 while the index counts from 0. The tiles must be added in level
        // order and without other children in between, because the level number comes from the
        // child index.
        var node = content.AddChild("Level" + (index + 1));
        var played = new Sprite("LevelPlayed", "button", Played);
        var image = node.AddComponent(new Image { Rect = rect, Sprite = played });
        var button = node.AddComponent(new Button { Rect = rect });

        // Ten wider than the tile on each side, and it does not block the pointer, so a click on
        // it is not taken from the tile.
        var glow = Ui.Panel(node, "Glow", UiRect.At(0.5f, 1f, 0, 18, LevelListLayout.TileWidth + 20, 14), Ui.AccentColour, active: false);
        glow.BlocksPointer = false;
        var badge = Ui.Icon(node, "Badge", UiRect.At(0.5f, 1f, 0, -60, 56, 56), "star", Ui.AccentColour).Node;
        // Sits on the same spot as the star badge, so only one of the two should be visible at a
        // time. The star is the one shown at first.
        var playBadge = Ui.Icon(node, "PlayBadge", UiRect.At(0.5f, 1f, 0, -60, 60, 60), "play", Color4.White).Node;
        playBadge.SetActive(false);
        // Shares its place with the "DONE" text below; both start hidden, and LevelScript gets
        // both to choose from.
        var playText = Ui.Label(node, "PlayText", UiRect.At(0.5f, 1f, 0, -10, 240, 44), "PLAY", 34f).Node;
        playText.SetActive(false);
        var doneText = Ui.Label(node, "CompletedText", UiRect.At(0.5f, 1f, 0, -10, 240, 44), "DONE", 30f, TextAlign.Center, Ui.AccentColour).Node;
        doneText.SetActive(false);

        // A locked tile keeps its number readable over the shade, with a small lock in its corner.
        var lockLayer = Ui.Panel(node, "Lock", UiRect.Fill, Color4.FromHex(0x0E1621, 0.6f), icon: "button");
        // The lock layer covers the whole tile and has a button of its own, so a click on a locked
        // level goes to LockedClicked and not to the level's button. Hiding this one node takes
        // away shade, lock icon and label together.
        var lockNode = lockLayer.Node;
        Ui.Icon(lockNode, "LockIcon", UiRect.At(1f, 0f, -8, 10, 44, 44), "lock", Color4.FromHex(0xC9D6E3));
        var lockedLabel = Ui.Label(lockNode, "LockedLabel", UiRect.At(0.5f, 1f, 0, -12, 240, 44), "Locked", 34f, TextAlign.Center, Ui.DangerColour).Node;
        lockedLabel.SetActive(false);
        var feedback = new LockedLevel { LevelBtn = button, LevelImage = image, LockedLabel = lockedLabel };
        lockNode.AddComponent(new Button { Rect = UiRect.Fill }).Bind(feedback, nameof(LockedLevel.LockedClicked));
        lockNode.AddComponent(feedback);
        // Made after the lock layer so that it stays above the shade. The text is empty because
        // LevelScript works out the number.
        var number = Ui.Label(node, "Number", UiRect.At(0.5f, 0f, 0, 20, 150, 90), "", 80f);
        number.Bold = true;
        var best = Ui.Label(node, "BestStars", UiRect.At(1f, 1f, -10, -8, 84, 34), "", 26f, TextAlign.Right, Ui.AccentColour);
        best.Outline = true;

        node.AddComponent(new LevelScript
        {
            LevelImage = image,
            LevelPlayedSprite = played,
            CurrentLevelSprite = new Sprite("LevelCurrent", "button", Current),
            LockImage = lockNode,
            GlowImage = glow.Node,
            centerAnimImage = playBadge,
            centerStaticImage = badge,
            playtext = playText,
            completedText = doneText,
            nextBtn = next,
            LevelText = number,
            LevelBtn = button,
        });
        // Only the star label is returned; the other parts are reached through the tile's
        // LevelScript.
        return best;
    }
}
