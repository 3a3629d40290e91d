using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>The fade sequences a level script started, so that ending its cutscene can stop those still running.</summary>
public sealed class FadeSequences
{
    private readonly List<TimedSequence> _running = [];

    public void Start(Component owner, IEnumerator<Wait?> fade)
    {
        _running.RemoveAll(s => !s.IsRunning);
        _running.Add(owner.StartSequence(fade));
    }

    public void StopAll()
    {
        foreach (var fade in _running.ToArray())
        {
            fade.Stop();
        }

        _running.Clear();
    }
}
