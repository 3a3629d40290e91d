using Ringbell.Game.Core;
using Ringbell.Game.Input;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// The controls screen: every action with its key and gamepad control. Pressing an action's key
/// button waits for the next key (or gamepad button); a key another action holds is named, and the
/// player swaps the two or cancels. Escape always cancels a wait, and otherwise goes back.
/// </summary>
public sealed class ControlsPanel : Component
{
    public readonly List<ControlsRow> Rows = [];
    public ScrollView List = null!;
    public TextLabel Status = null!;
    public SceneNode SwapButton = null!;
    public SceneNode CancelButton = null!;

    private InputMap? _shownMap;
    private int _shownVersion = -1;
    private (InputDevice Device, string Binding, string Holder)? _conflict;
    private bool _oneColumn;

    /// <summary>The action waiting for a key, if any.</summary>
    public string? Waiting { get; private set; }

    /// <summary>The action that holds the key last pressed for <see cref="Waiting"/>, while the player decides.</summary>
    public string? ConflictWith => _conflict?.Holder;

    protected override void OnEnable()
    {
        Waiting = null;
        _conflict = null;
        Status.Text = "Choose an action to change its key.";
        _shownVersion = -1;
        Arrange();
    }

    public void BeginRebind(string action)
    {
        Waiting = action;
        _conflict = null;
        Status.Text = $"Press a key or gamepad button for {Label(action)} (Esc cancels)";
        Refresh(force: true);
    }

    public void SwapClicked()
    {
        if (Waiting is { } action && _conflict is { } c)
        {
            InputMap.Current.Swap(c.Device, action, c.Binding);
            Status.Text = $"{Label(action)} and {Label(c.Holder)} swapped.";
            EndWait();
        }
    }

    public void CancelClicked()
    {
        Status.Text = "Nothing changed.";
        EndWait();
    }

    public void ResetClicked()
    {
        InputMap.Current.ResetToDefaults();
        Status.Text = "Default controls restored.";
        EndWait();
        GameUtilityScript.Instance?.PlayButtonSound();
    }

    public void BackClicked()
    {
        EndWait();
        Node.SetActive(false);
        GameUtilityScript.Instance?.PlayButtonSound();
    }

    protected override void Update()
    {
        Arrange();
        var input = Engine.Input;
        if (input.BackPressed)
        {
            // Escape is the back key and no action may take it: here it cancels a wait or leaves.
            input.BackPressed = false;
            if (Waiting is not null)
            {
                CancelClicked();
            }
            else
            {
                BackClicked();
            }
        }
        else if (Waiting is { } action && _conflict is null)
        {
            if (input.KeyDown is { } key)
            {
                Offer(InputDevice.Keyboard, action, key);
            }
            else if (input.PadDown is { } pad && InputMap.CanBind(InputDevice.Gamepad, action, pad))
            {
                Offer(InputDevice.Gamepad, action, pad);
            }
        }

        Refresh(force: false);
    }

    private void Offer(InputDevice device, string action, string binding)
    {
        var holder = InputMap.Current.Rebind(device, action, binding);
        var shown = device == InputDevice.Keyboard ? KeyNames.Display(binding) : PadNames.Display(binding);
        if (holder is null)
        {
            Status.Text = $"{Label(action)}: {shown}";
            EndWait();
            return;
        }

        _conflict = (device, binding, holder);
        Status.Text = $"{shown} is already used by {Label(holder)}. Swap them, or cancel?";
        SwapButton.SetActive(true);
        CancelButton.SetActive(true);
    }

    private void EndWait()
    {
        Waiting = null;
        _conflict = null;
        Refresh(force: true);
    }

    private void Refresh(bool force)
    {
        var map = InputMap.Current;
        if (!force && map == _shownMap && map.Version == _shownVersion)
        {
            return;
        }

        _shownMap = map;
        _shownVersion = map.Version;
        foreach (var row in Rows)
        {
            row.Key.Text = row.Action == Waiting ? "..." : map.Badge(row.Action);
            row.Pad.Text = PadNames.Display(map.PadOf(row.Action));
        }

        SwapButton.SetActive(_conflict is not null);
        CancelButton.SetActive(Waiting is not null);
    }

    // The rows follow the UI scale, which may change while the screen is shown.
    private void Arrange()
    {
        var oneColumn = ListLayout.Grows(PlayerOptions.Get(PlayerOptions.UiScale));
        if (oneColumn != _oneColumn)
        {
            _oneColumn = oneColumn;
            ControlsRowLayout.Arrange(List, Rows, oneColumn);
        }
    }

    private static string Label(string action) => InputActions.Find(action)?.Label ?? action;
}
