namespace Ringbell.Platform.Runtime;

/// <summary>
/// A routine owned by a component that runs in steps separated by waits of scaled time or one frame.
/// Its first step runs inside the call that starts it; it ends when it finishes, is stopped, all its
/// owner's sequences are stopped, or its owner is destroyed.
/// </summary>
public sealed class TimedSequence
{
    private readonly IEnumerator<Wait?> _routine;
    private double _resumeAt;
    private long _resumeFrame;
    private bool _stepping;

    private TimedSequence(Component owner, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public static TimedSequence Start(Component owner, IEnumerator<Wait?> routine)
    {
        owner.RequireNotDestroyed("start a sequence");
        var sequence = new TimedSequence(owner, routine);
        var engine = owner.Engine;
        engine.Sequences.Add(sequence);
        sequence.Advance();
        return sequence;
    }

    public static void StopAll(Component owner)
    {
        // Only those running now: a stopped routine's own ending may start another.
        var sequences = owner.Engine.Sequences;
        for (int i = 0, count = sequences.Count; i < count; i++)
        {
            if (sequences[i].Owner == owner)
            {
                sequences[i].Stop();
            }
        }
    }

    public static bool AnyRunning(Component owner) => owner.Engine.Sequences.Any(s => s.Owner == owner && s.IsRunning);

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;

        // A routine that stops itself is disposed once its step has returned.
        if (!_stepping)
        {
            _routine.Dispose();
        }
    }

    internal bool IsDue(double now, long frame) =>
        IsRunning && frame > _resumeFrame && now + Engine.TimeEpsilon >= _resumeAt;

    internal void Advance()
    {
        if (!IsRunning)
        {
            return;
        }

        bool more;
        _stepping = true;
        try
        {
            more = !Owner.IsDestroyed && _routine.MoveNext();
        }
        catch
        {
            _stepping = false;
            Stop();
            throw;
        }

        _stepping = false;

        // A step may have stopped this very sequence (for example a stop-all from inside it).
        if (!more || !IsRunning)
        {
            IsRunning = false;
            _routine.Dispose();
            return;
        }

        var wait = _routine.Current;
        _resumeFrame = GameTime.FrameCount;
        _resumeAt = wait is { } w ? GameTime.Time + w.Seconds : GameTime.Time;
    }
}
