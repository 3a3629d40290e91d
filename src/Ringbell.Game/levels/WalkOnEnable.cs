using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A cutscene actor that sets off along its path each time it is shown.</summary>
public sealed class WalkOnEnable : Component
{
    protected override void OnEnable() => GetComponent<PathFollower>()?.StartWalking();
}
