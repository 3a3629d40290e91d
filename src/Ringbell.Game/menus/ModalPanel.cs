using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// On the full-screen layer of a dialog: while shown it holds the game, so only its own keys act
/// (<see cref="Driving.HudShortcuts"/>). A notice replaces any other notice on screen instead of
/// stacking on it, so one OK always clears the screen.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>A message with an OK (no video, not enough coins...), as opposed to a question.</summary>
    public bool Notice;

    protected override void OnEnable()
    {
        if (!Notice || Node.Scene is not { } scene)
        {
            return;
        }

        foreach (var other in scene.FindComponents<ModalPanel>().ToArray())
        {
            if (other != this && other.Notice)
            {
                other.Node.SetActive(false);
            }
        }
    }

    /// <summary>The top-most shown modal layer of the scene (app-wide panels included), in drawing order; null when none is up.</summary>
    public static SceneNode? TopShown(Scene? scene, System.Numerics.Vector2 screen)
    {
        // At the player's UI scale, as the window lays it out, so a canvas that arranges itself is not moved back and forth.
        var elements = UiFrame.Build(scene, screen, uiScale: Options.PlayerOptions.Get(Options.PlayerOptions.UiScale)).Elements;
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i].Widget.Node.GetComponent<ModalPanel>() is { IsActiveAndEnabled: true } modal)
            {
                return modal.Node;
            }
        }

        return null;
    }
}
