using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>
/// A camera position of a cutscene, without a camera of its own: while it is shown, the blend rig on
/// <c>brainCam</c> eases to it and follows it (the shot shown last wins).
/// </summary>
public sealed class CutsceneShot : Component
{
    private static long _shown;

    /// <summary>Grows each time a shot is shown, so the newest of two shown shots can be told.</summary>
    public long ShownOrder { get; private set; }

    protected override void OnEnable() => ShownOrder = ++_shown;
}
