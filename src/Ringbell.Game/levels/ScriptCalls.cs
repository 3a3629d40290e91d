using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>
/// On a level node: calls the level script's operations at the moments its level file gives, the
/// n-th door close at a stop or a number of game seconds into the level, each after its delay.
/// Calls made when the bus enters a trigger are <see cref="ScriptCallOnEnter"/>'s.
/// </summary>
public sealed class ScriptCalls : Component
{
    public Component Script = null!;

    /// <summary>Operation, the door close (from 1) it follows, and the delay after it.</summary>
    public (string Operation, int DoorClose, float Delay)[] AtDoorClose = [];

    /// <summary>Operation and the game seconds into the level it runs at.</summary>
    public (string Operation, float Seconds)[] AtTime = [];

    private int _doorCloses;

    // Checked as the level is built, which also readies each call so a stop's door close makes no garbage.
    protected override void Awake()
    {
        foreach (var (operation, _, _) in AtDoorClose)
        {
            DelayedCall.RequireOperation(Script, operation, this);
        }

        foreach (var (operation, _) in AtTime)
        {
            DelayedCall.RequireOperation(Script, operation, this);
        }
    }

    protected override void OnEnable() => GameManager._DoorCloseBtnClicked.Subscribe(DoorClosed);

    protected override void OnDisable() => GameManager._DoorCloseBtnClicked.Unsubscribe(DoorClosed);

    protected override void Start()
    {
        _doorCloses = 0;
        foreach (var (operation, seconds) in AtTime)
        {
            Call(Script, operation, seconds);
        }
    }

    public void DoorClosed()
    {
        _doorCloses++;
        foreach (var (operation, close, delay) in AtDoorClose)
        {
            if (close == _doorCloses)
            {
                Call(Script, operation, delay);
            }
        }
    }

    /// <summary>Calls at once when there is no delay, so a stop-set switch is in place before anything reads the list.</summary>
    public static void Call(Component script, string operation, float delay)
    {
        if (delay <= 0f)
        {
            DelayedCall.InvokeByName(script, operation);
        }
        else
        {
            DelayedCall.Once(script, operation, delay);
        }
    }
}
