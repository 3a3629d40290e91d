using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>A pressable control bound to operations by name; an unusable button ignores presses.</summary>
public sealed class Button : Widget
{
    private readonly List<OperationBinding> _bindings = [];
    private readonly List<Action> _handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Keyboard shortcut shown to the player ("B", "Space"...), if any.</summary>
    public string? Shortcut { get; set; }

    public IReadOnlyList<OperationBinding> Bindings => _bindings;

    public void Bind(Runtime.Component target, string operation) => _bindings.Add(new OperationBinding(this, target, operation));

    /// <summary>Registers a press handler in code (the level buttons do).</summary>
    public void AddHandler(Action handler) => _handlers.Add(handler);

    /// <summary>Presses the button as the player would; returns whether it reacted.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        // A press may bind or unbind (a panel wiring its next step): each list runs as it was.
        var (bindings, boundCount) = Handlers.Snapshot(_bindings);
        try
        {
            for (var i = 0; i < boundCount; i++)
            {
                bindings[i].Invoke();
            }
        }
        finally
        {
            Handlers.Release(bindings);
        }

        var (handlers, count) = Handlers.Snapshot(_handlers);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i]();
            }
        }
        finally
        {
            Handlers.Release(handlers);
        }

        return true;
    }
}
