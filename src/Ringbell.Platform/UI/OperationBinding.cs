using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>A control's binding to a public, argument-less operation of a component, by name.</summary>
public sealed record OperationBinding(Component Target, string Operation)
{
    public void Invoke() => DelayedCall.InvokeByName(Target, Operation);
}
