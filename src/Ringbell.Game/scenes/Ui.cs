using Ringbell.Platform.Rendering;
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

    public static SceneNode Canvas(Scene scene, string name, int sortOrder, SceneNode? parent = null)
    {
        var node = scene.CreateNode(name, parent);
        node.AddComponent(new Canvas { SortOrder = sortOrder, BlocksPointer = false });
        return node;
    }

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

    /// <summary>A button with a caption, bound to an operation of <paramref name="target"/>.</summary>
    public static Button Button(SceneNode parent, string name, UiRect rect, string caption, Component target, string operation, Color4? colour = null, string icon = "button", string? shortcut = null)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new Image { Rect = rect, Sprite = new Sprite(name, icon, colour ?? ButtonColour) });
        var button = node.AddComponent(new Button { Rect = rect, Shortcut = shortcut });
        button.Bind(target, operation);
        if (caption.Length > 0)
        {
            Label(node, "Caption", UiRect.Fill, caption, Math.Min(44f, rect.Size.Y * 0.45f));
        }

        return button;
    }
}
