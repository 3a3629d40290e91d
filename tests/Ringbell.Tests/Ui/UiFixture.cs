/*
 * Builds a small scene on a headless host and keeps its widgets as properties for tests to aim at.
 * AddButton gives each button a handler that counts its presses, and Frame lays the scene out at a
 * given size from its current state, so a change such as showing Modal appears in the next frame
 * built.
 */
using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Ui;

/// <summary>A HUD canvas (three buttons in a row, one unusable, and a slider) under a modal panel canvas that starts hidden.</summary>
internal sealed class UiFixture
{
    /// <summary>
    /// Host and Presses have initializers, which run before this body, so the callback can already
    /// fill them; the widget properties are set inside the callback.
    /// </summary>
    public UiFixture()
    {
        Host.Load(scene =>
        {
            var hud = Canvas(scene, "Hud", 0);
            Left = AddButton(hud, "Left", UiRect.At(0f, 0f, 40, 40, 200, 100));
            Middle = AddButton(hud, "Middle", UiRect.At(0.5f, 0f, 0, 40, 200, 100));
            Right = AddButton(hud, "Right", UiRect.At(1f, 1f, -40, -40, 200, 100));
            Right.Interactable = false;
            Volume = hud.AddChild("Volume").AddComponent(new Slider { Rect = UiRect.At(0.5f, 1f, 0, -200, 800, 60) });

            var popups = Canvas(scene, "Popups", 50);
            Modal = popups.AddChild("Modal");
            // Fills the whole canvas, so it lies over the HUD while Modal is shown.
            Modal.AddComponent(new Image { Rect = UiRect.Fill, Colour = Color4.Black.WithAlpha(0.5f) });
            // Yes and No stand 500 apart on one line, with Maybe 200 lower and midway between
            // them. The arrow-key test depends on this arrangement.
            Yes = AddButton(Modal, "Yes", UiRect.Centered(-250, 0, 300, 120));
            No = AddButton(Modal, "No", UiRect.Centered(250, 0, 300, 120));
            Maybe = AddButton(Modal, "Maybe", UiRect.Centered(0, 200, 300, 120));
            // Hidden only once its children exist; a test that needs the panel turns it on itself.
            Modal.SetActive(false);
        });
    }

    public HeadlessHost Host { get; } = new();

    public Button Left { get; private set; } = null!;

    public Button Middle { get; private set; } = null!;

    public Button Right { get; private set; } = null!;

    public Slider Volume { get; private set; } = null!;

    public SceneNode Modal { get; private set; } = null!;

    public Button Yes { get; private set; } = null!;

    public Button No { get; private set; } = null!;

    public Button Maybe { get; private set; } = null!;

    public Dictionary<Button, int> Presses { get; } = [];

    public UiFrame Frame(float width, float height) => UiFrame.Build(Host.Scene, new Vector2(width, height));

    private static SceneNode Canvas(Scene scene, string name, int order)
    {
        var node = scene.CreateNode(name);
        node.AddComponent(new Canvas { SortOrder = order, BlocksPointer = false });
        return node;
    }

    private Button AddButton(SceneNode parent, string name, UiRect rect)
    {
        var node = parent.AddChild(name);
        node.AddComponent(new Image { Rect = rect });
        var button = node.AddComponent(new Button { Rect = rect });
        // Starts the count at 0, so reading a button that was never pressed gives 0 and not a
        // missing-key exception, and the handler has a value to increment.
        Presses[button] = 0;
        button.AddHandler(() => Presses[button]++);
        return button;
    }
}
