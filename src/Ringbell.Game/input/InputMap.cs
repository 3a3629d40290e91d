using System.Text;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Game.Input;

/// <summary>
/// The player's key and gamepad binding of every <see cref="InputActions"/> action, kept in the settings
/// store as one text of "Action=Key/Pad" entries separated by ";". A stored text that no longer reads
/// gives the shipped map, said once in the log; nothing else in the store is touched.
/// </summary>
public sealed class InputMap
{
    /// <summary>Our own key in the settings store.</summary>
    public const string StoreKey = "RINGBELL_INPUT_MAP";

    private static InputMap? _current;
    private static ISettingsBackend? _loadedFrom;

    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _pads = new(StringComparer.Ordinal);

    private InputMap()
    {
        foreach (var a in InputActions.All)
        {
            _keys[a.Name] = a.Key;
            _pads[a.Name] = a.Pad;
        }
    }

    /// <summary>The map in use, read from the store the first time it is asked for (and again when the store changes).</summary>
    public static InputMap Current => _current is not null && ReferenceEquals(_loadedFrom, SettingsStore.Backend) ? _current : Load();

    /// <summary>Counts every change, so views of the map know when to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>Reads the stored map (the shipped one when none is stored) and makes it <see cref="Current"/>.</summary>
    public static InputMap Load()
    {
        var map = new InputMap();
        var text = SettingsStore.GetString(StoreKey);
        if (text.Length > 0 && !map.TryRead(text, out var fault))
        {
            GameLog.Warn($"The stored controls could not be read ({fault}); the default controls are used.");
            map = new InputMap();
        }

        _current = map;
        _loadedFrom = SettingsStore.Backend;
        return map;
    }

    public string KeyOf(string action) => _keys.GetValueOrDefault(action, "");

    public string PadOf(string action) => _pads.GetValueOrDefault(action, "");

    public string BindingOf(InputDevice device, string action) => device == InputDevice.Keyboard ? KeyOf(action) : PadOf(action);

    /// <summary>The key badge of an action ("B", "Space", "0").</summary>
    public string Badge(string action) => KeyNames.Display(KeyOf(action));

    /// <summary>The action other than <paramref name="except"/> that holds the binding, if one does and may not share it.</summary>
    public string? HolderOf(InputDevice device, string binding, string except)
    {
        var table = Table(device);
        return InputActions.All.Select(a => a.Name)
            .FirstOrDefault(a => a != except && table[a] == binding && !InputActions.MayShare(a, except));
    }

    public static bool CanBind(InputDevice device, string action, string binding)
    {
        var def = InputActions.Find(action);
        if (def is null)
        {
            return false;
        }

        return device == InputDevice.Keyboard
            ? KeyNames.IsBindable(binding)
            : !PadNames.IsAxis(def.Pad) && PadNames.IsBindableButton(binding);
    }

    /// <summary>
    /// Binds the action to the key or button and stores the map, unless another action holds it:
    /// then nothing changes and that action is returned, for the player to swap or cancel.
    /// </summary>
    public string? Rebind(InputDevice device, string action, string binding)
    {
        if (!CanBind(device, action, binding))
        {
            throw new ArgumentException($"'{binding}' cannot be bound to {action}.", nameof(binding));
        }

        if (HolderOf(device, binding, action) is { } holder)
        {
            return holder;
        }

        Table(device)[action] = binding;
        Changed();
        return null;
    }

    /// <summary>Gives the action the binding and the action that held it the action's old binding.</summary>
    public void Swap(InputDevice device, string action, string binding)
    {
        var table = Table(device);
        var holder = HolderOf(device, binding, action);
        if (holder is not null)
        {
            table[holder] = table[action];
        }

        Table(device)[action] = binding;
        Changed();
    }

    public void ResetToDefaults()
    {
        foreach (var a in InputActions.All)
        {
            _keys[a.Name] = a.Key;
            _pads[a.Name] = a.Pad;
        }

        Changed();
    }

    internal string Write()
    {
        var text = new StringBuilder();
        foreach (var a in InputActions.All)
        {
            text.Append(a.Name).Append('=').Append(_keys[a.Name]).Append('/').Append(_pads[a.Name]).Append(';');
        }

        return text.ToString();
    }

    private Dictionary<string, string> Table(InputDevice device) => device == InputDevice.Keyboard ? _keys : _pads;

    private void Changed()
    {
        Version++;
        SettingsStore.SetString(StoreKey, Write());
    }

    // Entries of actions this build does not know are passed over; the others must all be sound.
    private bool TryRead(string text, out string fault)
    {
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = entry.IndexOf('=');
            var slash = entry.IndexOf('/', Math.Max(eq, 0));
            if (eq <= 0 || slash < 0)
            {
                fault = $"entry '{entry}' is not Action=Key/Pad";
                return false;
            }

            var action = entry[..eq];
            var key = entry[(eq + 1)..slash];
            var pad = entry[(slash + 1)..];
            var def = InputActions.Find(action);
            if (def is null)
            {
                continue;
            }

            if (!KeyNames.IsBindable(key))
            {
                fault = $"'{key}' is not a key {def.Label} can have";
                return false;
            }

            if (pad != def.Pad && pad.Length > 0 && !CanBind(InputDevice.Gamepad, action, pad))
            {
                fault = $"'{pad}' is not a gamepad control {def.Label} can have";
                return false;
            }

            _keys[action] = key;
            _pads[action] = pad;
        }

        foreach (var device in new[] { InputDevice.Keyboard, InputDevice.Gamepad })
        {
            foreach (var a in InputActions.All)
            {
                var binding = BindingOf(device, a.Name);
                if (binding.Length > 0 && HolderOf(device, binding, a.Name) is { } other)
                {
                    fault = $"{a.Label} and {InputActions.Find(other)!.Label} share '{binding}'";
                    return false;
                }
            }
        }

        fault = "";
        return true;
    }
}
