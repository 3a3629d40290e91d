using Ringbell.Platform.Cutscenes;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>Three stops and a chase cutscene whose actors the fade sequence switches; only skip or the fade ends it.</summary>
public sealed class Level3Script : CutsceneLevelScript
{
    public CutsceneDirector track = null!;
    public PathFollower busSpline = null!;
    public MeshRenderer suvMat = null!;
    public MeshRenderer pickUpMat = null!;
    public SceneNode peopleRuning = null!;
    public SceneNode helicopterParent = null!;
    public SceneNode policeCarParent = null!;

    public override void SkipButtonClicked()
    {
        track.Stop();
        EndCutscene();
        busSpline.Stop();
        Manager.MainControllers.SetActive(true);
        StopFades();
    }

    /// <summary>Blackens both cars' own material instances; other users of the material keep their colour.</summary>
    public void ChangeSUVMat()
    {
        suvMat.Material.Colour = Color4.Black;
        pickUpMat.Material.Colour = Color4.Black;
    }

    protected override void OnFadeStep(int step)
    {
        switch (step)
        {
            case 3:
                peopleRuning.SetActive(true);
                break;
            case 5:
                peopleRuning.SetActive(false);
                helicopterParent.SetActive(true);
                break;
            case 6:
                helicopterParent.SetActive(false);
                policeCarParent.SetActive(true);
                break;
        }
    }
}
