using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Cutscenes;

/// <summary>Something a cutscene does at a moment: show or hide a node, or call an operation by name.</summary>
public abstract record TimelineEvent(double Time)
{
    internal abstract void Run();
}

/// <summary>Shows or hides a node.</summary>
public sealed record NodeActivation(double Time, SceneNode Node, bool Active) : TimelineEvent(Time)
{
    internal override void Run() => Node.SetActive(Active);
}

/// <summary>Calls a public, argument-less operation of a component; an unknown name is refused when the call is made.</summary>
public sealed record OperationCall : TimelineEvent
{
    public OperationCall(double time, Component target, string operation)
        : base(time)
    {
        DelayedCall.RequireOperation(target, operation, null);
        Target = target;
        Operation = operation;
    }

    public Component Target { get; }

    public string Operation { get; }

    internal override void Run() => DelayedCall.InvokeByName(Target, Operation);
}
