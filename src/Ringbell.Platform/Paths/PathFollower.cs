using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Paths;

/// <summary>Moves its node along a path once started.</summary>
public sealed class PathFollower : Component
{
    /// <summary>The path the next walk follows.</summary>
    public Path? Path { get; set; }

    public bool IsWalking { get; private set; }

    /// <summary>How many walks were started.</summary>
    public int StartCount { get; private set; }

    /// <summary>Starts walking from the beginning of the path.</summary>
    public void StartWalking()
    {
        IsWalking = true;
        StartCount++;
    }

    public void Stop() => IsWalking = false;
}
