using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>A control's binding to a public, argument-less operation of a component, by name, checked when it is made.</summary>
public sealed record OperationBinding
{
    /// <summary>Binds <paramref name="operation"/> of <paramref name="target"/> for <paramref name="boundBy"/>; an unknown name throws, naming both.</summary>
    public OperationBinding(Component boundBy, Component target, string operation)
    {
        DelayedCall.RequireOperation(target, operation, boundBy);
        Target = target;
        Operation = operation;
        _direct = DelayedCall.DirectCall(target, operation);
    }

    // A void operation is called through a delegate made with the binding, so a press does no reflection.
    private readonly Action? _direct;

    public Component Target { get; }

    public string Operation { get; }

    public void Invoke()
    {
        if (_direct is { } call)
        {
            call();
        }
        else
        {
            DelayedCall.InvokeByName(Target, Operation);
        }
    }
}
