/*
 * Adds another way to end the inherited cutscene: while enabled it listens to the director's
 * stopped event, which leads to the same SkipButtonClicked as the skip event and the fade
 * sequence's end.
 */
using Ringbell.Platform.Cutscenes;

namespace Ringbell.Game.Levels;

/// <summary>Three stops and a cutscene that also ends when its player stops.</summary>
public sealed class Level4Script : CutsceneLevelScript
{
    public CutsceneDirector track = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        track.stopped.Subscribe(OnTrackStopped);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        track.stopped.Unsubscribe(OnTrackStopped);
    }

    public override void SkipButtonClicked()
    {
        EndCutscene();
        // EndCutscene leaves the driving controls hidden, so they are shown here.
        Manager.MainControllers.SetActive(true);
    }

    private void OnTrackStopped(CutsceneDirector _) => SkipButtonClicked();
}
