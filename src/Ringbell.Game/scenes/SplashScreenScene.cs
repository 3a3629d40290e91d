/*
 * Builds the start scene: shared services first, then one canvas with a backdrop, a privacy dialog
 * and a loading panel. A single LoadingScript links them, receiving the dialog's button clicks and
 * holding both panels.
 */
using Ringbell.Game.Menus;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>The first scene of a run: privacy acceptance on the very first run, then the loading screen.</summary>
public static class SplashScreenScene
{
    public static void Build(Scene scene)
    {
        SharedServicesBuilder.Build(scene);
        var canvas = Ui.Canvas(scene, "Canvas", sortOrder: 0);
        Ui.Backdrop(canvas, 0x5AA9E6, 0x2F4F6F);
        // Created before the dialog because its buttons need the script as their target, but
        // attached only at the end, when both panel fields are set.
        var script = new LoadingScript();

        // Starts inactive, so the dialog stays hidden until something activates this node; the box
        // and its buttons are children and appear with it.
        var privacy = Ui.Panel(canvas, "PrivacyCanvas", UiRect.Fill, Color4.FromHex(0x000000, 0.55f), active: false).Node;
        var box = Ui.Panel(privacy, "Box", UiRect.Centered(0, 0, 1200, 720)).Node;
        Ui.Icon(box, "Shield", UiRect.At(0.5f, 0f, 0, 50, 150, 150), "lock", Ui.OkColour);
        Ui.Label(box, "Title", UiRect.At(0.5f, 0f, 0, 220, 1100, 80), "Welcome to Ringbell", 64f).Bold = true;
        Ui.Label(box, "Body", UiRect.At(0.5f, 0f, 0, 330, 1040, 160),
            "Before you start driving, please read and accept our privacy policy.\nIt explains what the game stores on this computer and why.", 36f);
        Ui.IconButton(box, "PolicyBtn", UiRect.At(0.5f, 1f, -260, -60, 460, 120), "Read policy", "map", script, nameof(LoadingScript.PrivacytBtn), Ui.ButtonColour);
        Ui.IconButton(box, "AcceptBtn", UiRect.At(0.5f, 1f, 260, -60, 460, 120), "Accept", "check", script, nameof(LoadingScript.AcceptBtn), Ui.OkColour);

        var loading = MenuChrome.LoadingPanel(canvas, "LoadingCanvas", []);
        script.PrivacyCanvas = privacy;
        script.loadingCanvas = loading.Node;
        canvas.AddComponent(script);
    }
}
