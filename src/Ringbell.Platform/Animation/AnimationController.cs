using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Animation;

/// <summary>Plays named animation states; the drawing reads the state and how long it has played.</summary>
public sealed class AnimationController : Component
{
    public string? CurrentState { get; private set; }

    public double StateStartedAt { get; private set; }

    public int PlayCount { get; private set; }

    public double StateTime => GameTime.Time - StateStartedAt;

    public void Play(string state)
    {
        CurrentState = state;
        StateStartedAt = GameTime.Time;
        PlayCount++;
    }
}
