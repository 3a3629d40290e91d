using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes.Driving;

/// <summary>
/// Keyboard shortcuts of the driving HUD: a key (or its named action) presses the first shown, usable
/// button that carries it, so panels registered first win over the HUD beneath them.
/// </summary>
public sealed class HudShortcuts : Component
{
    private readonly List<(string Action, Button Button)> _keys = [];

    public IReadOnlyList<(string Action, Button Button)> Keys => _keys;

    /// <summary>Adds a button under a named action; its <see cref="Button.Shortcut"/> is the key shown to the player.</summary>
    public void Add(string action, Button button) => _keys.Add((action, button));

    protected override void Update()
    {
        var input = Engine.Input;
        var handled = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (action, button) in _keys)
        {
            var key = button.Shortcut ?? action;
            if (handled.Contains(key) || !(input.WasPressed(action) || input.WasPressed(key)))
            {
                continue;
            }

            if (button.Press())
            {
                handled.Add(key);
            }
        }
    }
}
