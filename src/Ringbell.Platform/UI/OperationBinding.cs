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
    }

    public Component Target { get; }

    public string Operation { get; }

    public void Invoke() => DelayedCall.InvokeByName(Target, Operation);
}
