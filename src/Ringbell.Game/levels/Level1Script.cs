/*
 * Runs a level whose first door close both starts the cutscene and swaps the waiting passengers
 * for the second stop's. OnEnable subscribes ShowCutScene to the door-close event and
 * SkipButtonClicked to the skip event, and OnDisable takes both off again. The pick count decides
 * whether a door close starts the cutscene or merely shows the controls. SkipButtonClicked undoes
 * the camera and control changes of LevelSteps.StartCutscene and reveals the second stop.
 */
using Ringbell.Game.Driving;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A rainy two-stop level whose first door close starts a harbour cutscene at once.</summary>
public sealed class Level1Script : Component
{
    public PathFollower[] pickPassengers1 = [];
    public PathFollower[] pickPassengers2 = [];
    public SceneNode cutScene = null!;
    public SceneNode parkingArrow = null!;
    public SceneNode parking2 = null!;
    public SceneNode BoatCam1 = null!;
    public SceneNode boatCam2 = null!;
    public SceneNode megaship = null!;
    public PostProcessing postProcessing = null!;
    public int noofpicks;

    private static GameManager Manager => GameManager.Instance!;

    protected override void Awake()
    {
        LevelSteps.Sky(1);
        Manager.rainParticles.SetActive(true);
    }

    protected override void OnEnable()
    {
        // Enabling resets the count, so the next door close counts as the first again.
        noofpicks = 0;
        LevelSteps.Listen(SkipButtonClicked, ShowCutScene);
    }

    protected override void OnDisable()
    {
        LevelSteps.StopListening(SkipButtonClicked, ShowCutScene);
    }

    protected override void Start()
    {
        Manager.ActiveFadeImage();
        LevelSteps.Register(pickPassengers1);
        Manager.EngineOnOffBtn.SetActive(true);
    }

    public void ShowCutScene()
    {
        // The old count is tested after the new one is stored: the first close sees 0 and goes on
        // to the cutscene, the second sees 1 and returns early.
        var n = noofpicks;
        noofpicks = n + 1;
        var gm = Manager;
        if (n != 0)
        {
            gm.MainControllers.SetActive(true);
            return;
        }

        LevelSteps.StartCutscene(cutScene);
        postProcessing.Enabled = true;
        // The sets change as the cutscene begins, so ending it need not touch the passenger list.
        LevelSteps.Switch(pickPassengers1, pickPassengers2);
    }

    public void SkipButtonClicked()
    {
        var gm = Manager;
        gm.brainCam.SetActive(false);
        gm._MainCam.SetActive(true);
        cutScene.SetActive(false);
        parking2.SetActive(true);
        gm.skipbtn.SetActive(false);
        parkingArrow.SetActive(true);
        gm.MainControllers.SetActive(true);
        megaship.SetActive(true);
    }

    public void AciveBrainCam()
    {
        Manager._MainCam.SetActive(false);
        Manager.brainCam.SetActive(true);
    }

    public void activeBoatCam()
    {
        BoatCam1.SetActive(false);
        boatCam2.SetActive(true);
    }
}
