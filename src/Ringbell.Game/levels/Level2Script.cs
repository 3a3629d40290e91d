/*
 * Runs a snowy level in which changing passengers and playing the cutscene are separate steps. The
 * first door close reaches StartGame, which swaps the passenger sets. DOShowCutScene schedules
 * ShowCutScene, which freezes the bus and hands the view to the cutscene. DofadeImage starts a
 * timed sequence that ends in SkipButtonClicked, the same handler the skip event calls.
 */
using Ringbell.Game.Driving;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A two-stop level whose cutscene the last paid gate sets off on level 4, and the content's call elsewhere.</summary>
public sealed class Level2Script : Component
{
    public SceneNode cutScene = null!;
    public SceneNode parking = null!;
    public SceneNode manInBus = null!;
    public SceneNode talkingMan = null!;
    public SceneNode parkingArrow = null!;
    public PathFollower[] pickPassengers1 = [];
    public PathFollower[] pickPassengers2 = [];
    public int noOfPicks;

    private readonly FadeSequences _fades = new();

    private static GameManager Manager => GameManager.Instance!;

    protected override void OnEnable()
    {
        LevelSteps.Listen(SkipButtonClicked, StartGame);
    }

    protected override void OnDisable()
    {
        LevelSteps.StopListening(SkipButtonClicked, StartGame);
    }

    protected override void Start()
    {
        LevelSteps.Sky(1);
        Manager.snowParticles.SetActive(true);
        noOfPicks = 0;
        Manager.EngineOnOffBtn.SetActive(true);
        LevelSteps.Register(pickPassengers1);
    }

    /// <summary>The first door close moves on to the second stop's passengers.</summary>
    public void StartGame()
    {
        // Switch appends the second set on each call, so without this guard a later door close
        // would list those passengers twice.
        if (noOfPicks != 0)
        {
            return;
        }

        LevelSteps.Switch(pickPassengers1, pickPassengers2);
        noOfPicks++;
    }

    /// <summary>
    /// The delay is 8 seconds and the method is passed by name; nameof keeps that string right if
    /// ShowCutScene is renamed.
    /// </summary>
    public void DOShowCutScene() => DelayedCall.Once(this, nameof(ShowCutScene), 8);

    public void ShowCutScene()
    {
        BusBody.Freeze(Manager._playerRB);
        LevelSteps.StartCutscene(cutScene);
    }

    public void SkipButtonClicked()
    {
        var gm = Manager;
        gm.brainCam.SetActive(false);
        gm._MainCam.SetActive(true);
        cutScene.SetActive(false);
        parking.SetActive(true);
        gm.skipbtn.SetActive(false);
        // Stops a fade sequence that is still waiting; otherwise, after an early skip, its last
        // step would run this handler again while the player is driving. When the sequence itself
        // makes the call, it has no steps left to lose.
        _fades.StopAll();
        parkingArrow.SetActive(true);
        LevelSteps.Register(pickPassengers2);
        // Gives the bus back to physics after ShowCutScene froze it.
        gm._playerRB.IsKinematic = false;
        gm.MainControllers.SetActive(true);
    }

    /// <summary>
    /// Ends the cutscene 14.5 s after it starts (2 + 0.5 + 12) unless stopped first; the actors
    /// change half a second after the fade is triggered.
    /// </summary>
    public IEnumerator<Wait?> FadeImage()
    {
        yield return Wait.ForSeconds(2);
        Manager.ActiveFadeImage();
        yield return Wait.ForSeconds(0.5);
        talkingMan.SetActive(true);
        manInBus.SetActive(false);
        yield return Wait.ForSeconds(12);
        SkipButtonClicked();
    }

    public void AciveBrainCam()
    {
        Manager.skipbtn.SetActive(true);
        Manager._MainCam.SetActive(false);
        Manager.brainCam.SetActive(true);
    }

    public void DofadeImage() => _fades.Start(this, FadeImage());

    public void DoorClose() => Engine.Tweens.Restart("BusDoorCloseDemo");

    public void MoveBusDemo() => Engine.Tweens.Restart("MoveBusDemo");
}
