using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Cutscenes;

/// <summary>Plays a cutscene timeline; stopping it, at its end or on request, raises <see cref="stopped"/>.</summary>
public sealed class CutsceneDirector : Component
{
    /// <summary>Raised with this player whenever it stops.</summary>
    public GameEvent<CutsceneDirector> stopped { get; } = new();

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop()
    {
        IsPlaying = false;
        stopped.Raise(this);
    }
}
