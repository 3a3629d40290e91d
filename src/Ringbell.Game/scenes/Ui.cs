using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>Small helpers the scene builders use to lay out widgets in the 1920x1080 reference.</summary>
public static class Ui
{
    public static readonly Color4 PanelColour = Color4.FromHex(0x1B2838, 0.94f);
    public static readonly Color4 AccentColour = Color4.FromHex(0xF2B632);
    public static readonly Color4 ButtonColour = Color4.FromHex(0x2E86DE);
    public static readonly Color4 DangerColour = Color4.FromHex(0xE0503C);
    public static readonly Color4 OkColour = Color4.FromHex(0x27AE60);

    /// <summary>The dim behind a dialog: the screen under it stays recognisable but none of its text is readable.</summary>
    public static readonly Color4 ShadeColour = Color4.FromHex(0x000000, 0.78f);

    /// <summary>A dialog's box hides what is under it completely.</summary>
    public static readonly Color4 DialogColour = Color4.FromHex(0x1B2838);

    public static SceneNode Canvas(Scene scene, string name, int sortOrder, SceneNode? parent = null, bool followsUiScale = false)
    {
        var node = scene.CreateNode(name, parent);
        node.AddComponent(new Canvas { SortOrder = sortOrder, BlocksPointer = false, FollowsUiScale = followsUiScale });
        return node;
    }

    /// <summary>
    /// A dialog's box grows with the UI scale while it fits with a margin; with <paramref name="captionBand"/>
    /// it also keeps clear of the caption line along the bottom of the screen.
    /// </summary>
    public static void FitDialog(Image box, bool captionBand = false) => box.FitSize = box.Rect.Size + new Vector2(80f, captionBand ? 240f : 120f);

    public static SceneNode Node(SceneNode parent, string name, UiRect rect)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new Image { Rect = rect, Colour = Color4.Clear, BlocksPointer = false });
        return node;
    }

    public static Image Panel(SceneNode parent, string name, UiRect rect, Color4? colour = null, string icon = "panel", bool active = true)
    {
        var node = parent.AddChild(name);
        node.SetActive(active);
        var c = colour ?? PanelColour;
        return node.AddComponent(new Image { Rect = rect, Colour = Color4.White, Sprite = new Sprite(name, icon, c) });
    }

    public static Image Icon(SceneNode parent, string name, UiRect rect, string icon, Color4 tint)
    {
        var node = parent.AddChild(name);
        return node.AddComponent(new Image { Rect = rect, Sprite = new Sprite(name, icon, tint), BlocksPointer = false });
    }

    public static TextLabel Label(SceneNode parent, string name, UiRect rect, string text, float size = 40f, TextAlign align = TextAlign.Center, Color4? colour = null)
    {
        var node = parent.AddChild(name);
        return node.AddComponent(new TextLabel { Rect = rect, Text = text, FontSize = size, Align = align, Colour = colour ?? Color4.White, Outline = true });
    }

    /// <summary>Height of a key badge in a button's top-right corner, reference pixels; the caption keeps below it.</summary>
    public const float BadgeHeight = 34f;

    /// <summary>
    /// A button with a caption, bound to an operation of <paramref name="target"/>. A shortcut shows as a
    /// key badge in the top-right corner, and the caption takes the space below the badge.
    /// </summary>
    public static Button Button(SceneNode parent, string name, UiRect rect, string caption, Component target, string operation, Color4? colour = null, string icon = "button", string? shortcut = null)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new Image { Rect = rect, Sprite = new Sprite(name, icon, colour ?? ButtonColour) });
        var button = node.AddComponent(new Button { Rect = rect, Shortcut = shortcut });
        button.Bind(target, operation);
        if (shortcut is not null)
        {
            Label(node, "Key", UiRect.At(1f, 0f, -6, 3, Math.Max(44f, shortcut.Length * 20f), BadgeHeight), shortcut, 26f, TextAlign.Right, AccentColour);
        }

        if (caption.Length > 0)
        {
            Label(node, "Caption", BelowBadge(shortcut, Vector2.Zero), caption, Math.Min(44f, rect.Size.Y * 0.45f));
        }

        return button;
    }

    /// <summary>A big menu button: an icon on the left and a caption beside it.</summary>
    public static Button IconButton(SceneNode parent, string name, UiRect rect, string caption, string icon, Component target, string operation, Color4? colour = null, float? captionSize = null, string? shortcut = null)
    {
        var button = Button(parent, name, rect, "", target, operation, colour, shortcut: shortcut);
        var iconSize = rect.Size.Y * 0.62f;
        Icon(button.Node, "Icon", UiRect.At(0f, 0.5f, rect.Size.Y * 0.22f, 0, iconSize, iconSize), icon, Color4.White);
        var text = Label(button.Node, "Caption", BelowBadge(shortcut, new Vector2(iconSize, 0f)), caption, captionSize ?? Math.Min(46f, rect.Size.Y * 0.42f));
        text.Bold = true;
        return button;
    }

    // The caption's box: the whole face but the left inset, and the badge's band at the top when there is one.
    private static UiRect BelowBadge(string? shortcut, Vector2 inset)
    {
        var band = shortcut is null ? 0f : BadgeHeight;
        return new UiRect(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(inset.X * 0.5f, band * 0.5f), new Vector2(-inset.X, -band));
    }

    /// <summary>A round button showing an icon, or a single glyph such as an arrow.</summary>
    public static Button RoundButton(SceneNode parent, string name, UiRect rect, string icon, Component target, string operation, Color4? colour = null)
    {
        var button = Button(parent, name, rect, "", target, operation, colour, icon: "disc");
        if (icon.Length == 1)
        {
            Label(button.Node, "Glyph", UiRect.Fill, icon, rect.Size.Y * 0.62f).Bold = true;
        }
        else
        {
            Icon(button.Node, "Icon", UiRect.Centered(0, 0, rect.Size.X * 0.58f, rect.Size.Y * 0.58f), icon, Color4.White);
        }

        return button;
    }

    /// <summary>A plain, unrounded block of colour.</summary>
    public static Image Block(SceneNode parent, string name, UiRect rect, Color4 colour) =>
        parent.AddChild(name).AddComponent(new Image { Rect = rect, Colour = colour, BlocksPointer = false });

    /// <summary>The coin counter of a menu's top bar; returns its label.</summary>
    public static TextLabel CoinCounter(SceneNode parent, UiRect rect)
    {
        var box = Panel(parent, "Coins", rect, Color4.FromHex(0x0E1621, 0.85f));
        var size = rect.Size.Y * 0.7f;
        Icon(box.Node, "CoinIcon", UiRect.At(0f, 0.5f, rect.Size.Y * 0.2f, 0, size, size), "coin", AccentColour);
        var label = Label(box.Node, "Amount", new UiRect(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(size * 0.5f, 0), new Vector2(-size - 20f, 0)), "50", rect.Size.Y * 0.5f, TextAlign.Center, AccentColour);
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// A full-screen dim layer with a centred, opaque box, for dialogs; returns the layer and the box. A
    /// notice replaces any other notice on screen.
    /// </summary>
    public static (SceneNode Layer, SceneNode Box) Dialog(SceneNode parent, string name, float width, float height, string title, bool notice = false)
    {
        var layer = Panel(parent, name, UiRect.Fill, ShadeColour, active: false).Node;
        layer.AddComponent(new Menus.ModalPanel { Notice = notice });
        var boxImage = Panel(layer, "Box", UiRect.Centered(0, 0, width, height), DialogColour);
        FitDialog(boxImage);
        var box = boxImage.Node;
        Label(box, "Title", UiRect.At(0.5f, 0f, 0, 50, width - 80, 80), title, 58f).Bold = true;
        return (layer, box);
    }

    /// <summary>A full-screen city backdrop drawn from flat shapes: sky, a skyline and a road.</summary>
    public static void Backdrop(SceneNode parent, uint sky, uint skyline)
    {
        var root = Node(parent, "Backdrop", UiRect.Fill);
        Block(root, "Sky", UiRect.Fill, Color4.FromHex(sky));
        float[] heights = [380, 520, 300, 610, 440, 350, 560, 420, 300, 480, 390, 540];
        for (var i = 0; i < heights.Length; i++)
        {
            var rect = new UiRect(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(i * 165f - 10f, -200f), new Vector2(150f, heights[i]));
            Block(root, "Tower" + i, rect, Color4.FromHex(skyline, 0.55f + 0.04f * (i % 4)));
        }

        var road = new UiRect(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 200f));
        Block(root, "Road", road, Color4.FromHex(0x2B2F36));
        for (var i = 0; i < 10; i++)
        {
            Block(root, "Dash" + i, UiRect.At(0f, 1f, 40f + i * 200f, -92f, 110f, 14f), Color4.FromHex(0xE9E4D0));
        }
    }
}
