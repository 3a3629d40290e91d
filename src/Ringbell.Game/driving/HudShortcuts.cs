using Ringbell.Game.Input;
using Ringbell.Game.Menus;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>
/// Keyboard shortcuts of the driving HUD: a key (or its named action) presses the first shown, usable
/// button that carries it. While a modal panel is up (the HUD's own or an app-wide one such as the
/// shop or the exit confirmation) only that panel's buttons answer, as the pointer cannot reach past
/// its shade either. A button added under an action of the <see cref="InputMap"/> shows the key that
/// action is bound to, and follows a rebinding at once.
/// </summary>
public sealed class HudShortcuts : Component
{
    private readonly List<(string Action, Button Button)> _keys = [];
    private InputMap? _shownMap;
    private int _shownVersion;

    public IReadOnlyList<(string Action, Button Button)> Keys => _keys;

    /// <summary>Adds a button under a named action; its <see cref="Button.Shortcut"/> is the key shown to the player.</summary>
    public void Add(string action, Button button) => _keys.Add((action, button));

    protected override void Update()
    {
        ShowBoundKeys();
        var input = Engine.Input;
        HashSet<string>? handled = null;
        SceneNode? modal = null;
        var looked = false;
        foreach (var (action, button) in _keys)
        {
            var key = button.Shortcut ?? action;
            if (!(input.WasPressed(action) || input.WasPressed(key)) || handled?.Contains(key) == true)
            {
                continue;
            }

            if (!looked)
            {
                modal = ModalPanel.TopShown(Node.Scene, input.WindowSize);
                looked = true;
            }

            if (modal is not null && !IsInside(button.Node, modal))
            {
                continue;
            }

            if (button.Press())
            {
                (handled ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
            }
        }
    }

    private void ShowBoundKeys()
    {
        var map = InputMap.Current;
        if (map == _shownMap && map.Version == _shownVersion)
        {
            return;
        }

        _shownMap = map;
        _shownVersion = map.Version;
        foreach (var (action, button) in _keys)
        {
            if (InputActions.Find(action) is null)
            {
                continue;
            }

            button.Shortcut = map.Badge(action);
            if (button.Node.Find("Key")?.GetComponent<TextLabel>() is { } badge)
            {
                badge.Text = button.Shortcut;
            }
        }
    }

    private static bool IsInside(SceneNode node, SceneNode panel)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == panel)
            {
                return true;
            }
        }

        return false;
    }
}
