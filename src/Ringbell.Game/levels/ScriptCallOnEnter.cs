using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>On a route's trigger node: the first time the bus enters it, calls an operation of the level script after a delay.</summary>
public sealed class ScriptCallOnEnter : Component
{
    public Component Script = null!;
    public string Operation = "";
    public float Delay;

    private bool _done;

    protected override void Awake() => DelayedCall.RequireOperation(Script, Operation, this);

    protected override void OnTriggerEnter(TriggerContact contact)
    {
        if (_done || contact.BodyNode != GameManager.Instance?.currenBus)
        {
            return;
        }

        _done = true;
        ScriptCalls.Call(Script, Operation, Delay);
    }
}
