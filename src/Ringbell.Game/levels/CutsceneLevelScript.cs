using Ringbell.Game.Driving;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>
/// A three-stop level whose first door close schedules a cutscene 5 s later; the cutscene freezes the
/// bus, hands it back to physics half a second in, and ends with a skip or a 32-second fade sequence.
/// </summary>
public abstract class CutsceneLevelScript : Component
{
    public SceneNode cutScene = null!;
    public SceneNode parking = null!;
    public PathFollower[] passenger1 = [];
    public PathFollower[] passenger2 = [];
    public PathFollower[] passenger3 = [];
    public int noOfPicks;

    private readonly FadeSequences _fades = new();

    protected static GameManager Manager => GameManager.Instance!;

    protected override void OnEnable()
    {
        LevelSteps.Listen(SkipButtonClicked, ShowCutScene);
    }

    protected override void OnDisable()
    {
        LevelSteps.StopListening(SkipButtonClicked, ShowCutScene);
    }

    protected override void Start()
    {
        noOfPicks = 0;
        LevelSteps.Register(passenger1);
    }

    /// <summary>Only the level's first door close schedules the cutscene; later ones only count.</summary>
    public void ShowCutScene()
    {
        if (noOfPicks == 0)
        {
            DOShowCutScene();
        }

        noOfPicks++;
    }

    public void DOShowCutScene() => DelayedCall.Once(this, nameof(vShowCutScene), 5);

    public void vShowCutScene()
    {
        BusBody.Freeze(Manager._playerRB);
        StartSequence(ResetKinematic());
        LevelSteps.StartCutscene(cutScene);
    }

    /// <summary>The cutscene holds the bus only briefly: a physics body again after 0.5 s, settled after 0.8 s.</summary>
    public IEnumerator<Wait?> ResetKinematic()
    {
        var body = Manager._playerRB;
        yield return Wait.ForSeconds(0.5);
        body.IsKinematic = false;
        yield return Wait.ForSeconds(0.3);
        BusBody.Halt(body);
        body.Sleep();
    }

    /// <summary>Ends the cutscene; every step sets a fixed state, so running it twice is harmless.</summary>
    public abstract void SkipButtonClicked();

    public IEnumerator<Wait?> FadeImage()
    {
        yield return Wait.ForSeconds(3);
        Manager.ActiveFadeImage();
        yield return Wait.ForSeconds(0.5);
        OnFadeStep(3);
        yield return Wait.ForSeconds(7);
        Manager.ActiveFadeImage();
        yield return Wait.ForSeconds(1);
        OnFadeStep(5);
        yield return Wait.ForSeconds(10.5);
        OnFadeStep(6);
        yield return Wait.ForSeconds(10);
        SkipButtonClicked();
    }

    public void DofadeImage() => _fades.Start(this, FadeImage());

    public void AciveBrainCam()
    {
        Manager._MainCam.SetActive(false);
        Manager.brainCam.SetActive(true);
    }

    public void ActiveRoofPassengers() => Manager.RoofPassengers.SetActive(true);

    public void AddPassenger2ndParking() => LevelSteps.Switch(passenger1, passenger2);

    public void AddPassenger3rdParking() => LevelSteps.Switch(passenger2, passenger3, traced: true);

    /// <summary>What the fade sequence's third, fifth and sixth steps switch besides waiting.</summary>
    protected virtual void OnFadeStep(int step)
    {
    }

    /// <summary>The shared cutscene-end steps.</summary>
    protected void EndCutscene()
    {
        var gm = Manager;
        gm.brainCam.SetActive(false);
        gm._MainCam.SetActive(true);
        cutScene.SetActive(false);
        parking.SetActive(true);
        gm.skipbtn.SetActive(false);
    }

    protected void StopFades()
    {
        _fades.StopAll();
    }
}
