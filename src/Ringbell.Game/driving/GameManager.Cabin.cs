using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

// The cabin's buttons, the doors with the boarding they start, and pause.
public sealed partial class GameManager
{
    /// <summary>The near-stop of the pause panel (never 0, so waits still end in order).</summary>
    public const float PausedTimeScale = 1e-6f;

    public void SeatBeltClicked()
    {
        seatBeltPanel.SetActive(true);
        if (isSeatBelt)
        {
            isSeatBelt = false;
            Engine.Tweens.Restart("SeatBeltOpen");
            seatBelt.Sprite = seatBeltOff;
        }
        else
        {
            isSeatBelt = true;
            Engine.Tweens.Restart("SeatBeltClose");
            seatBelt.Sprite = seatBeltOn;
        }
    }

    public void ACBtnClicked()
    {
        if (AirConditionEffect.IsPlaying)
        {
            AirConditionEffect.Stop();
            ACImage.Sprite = ACOff;
        }
        else
        {
            AirConditionEffect.Play();
            ACImage.Sprite = ACOn;
        }
    }

    public void DoorOpenClicked()
    {
        Engine.Tweens.Restart("BusDoorOpen");
        doorOpenBtn.SetActive(false);
        StartSequence(MakePassengerSitIn());
    }

    /// <summary>The boarding sequence: the first three waiting passengers start walking 1 s apart.</summary>
    public IEnumerator<Wait?> MakePassengerSitIn()
    {
        for (var i = 0; i < 3; i++)
        {
            yield return Wait.ForSeconds(1);
            if (i >= passengersPath.Count)
            {
                yield break;
            }

            passengersPath[i].StartWalking();
        }
    }

    public void DoMakePassengerSitIn() => StartSequence(MakePassengerSitIn());

    /// <summary>A walking passenger has boarded: one more seated figure shows.</summary>
    public void ActivePassengersInBus() => _ActivatePassengerInBus.Raise();

    public void DoorOpenClickedOnFinished()
    {
        Engine.Tweens.Restart("BusDoorOpen");
        doorOpenBtnFinish.SetActive(false);
        PassengerInBusForWalk.SetActive(true);
        GameLog.Info("Here");
        GameLog.Info("The bus is at the terminal; the passengers are leaving.");
    }

    public void DoorCloseClicked()
    {
        Engine.Tweens.Restart("BusDoorClose");
        brainCam.SetActive(false);
        _MainCam.SetActive(true);
        MainControllers.SetActive(true);
        JourneyRecorder.StopLeft();
        _DoorCloseBtnClicked.Raise();
    }

    public void DoorClosedFinished()
    {
        Engine.Tweens.Restart("BusDoorClose");
        brainCam.SetActive(false);
        _MainCam.SetActive(true);
        ONGameComplete();
    }

    public void StartEnineBtnClicked()
    {
        isgameStarted = true;
        drivingCanvas.SetActive(true);
    }

    public void EngineBtnClicked()
    {
        GarageServicePanel.SetActive(true);
        DOresetBus();
    }

    public void BusControllerBtnClicked() => ControlPanel.SetActive(true);

    public void ResetBusClicked()
    {
        currenBus.Position = temPos;
        currenBus.EulerAnglesDegrees = tempEular;
        _playerRB.LinearVelocity = System.Numerics.Vector3.Zero;
    }

    /// <summary>The bus left the city or fell below it: back at the reset point, stopped, with a notice.</summary>
    public void PutBusBackOnTheRoad()
    {
        GameLog.Info("The bus left the city; it is back at the last checkpoint.");
        ResetBusClicked();
        _playerRB.AngularVelocity = System.Numerics.Vector3.Zero;
        currenBus.GetComponent<VehicleController>()?.Halt();
        backOnTheRoadNotice?.Play("CHeckPointSavedAnim");
    }

    /// <summary>
    /// While the pause panel is up game time stands, as it does under the steering panel: the clock, the
    /// fuel, the engine heat and every sequence carry on from where they were on resume.
    /// </summary>
    public void PauseBtnClicked()
    {
        GameTime.TimeScale = PausedTimeScale;
        Utility.adloadingPanel.SetActive(true);
        Utility.BackGroundMusic.Volume = 0f;
        MainListerner.Enabled = false;
        PausePanel.SetActive(true);
        DOresetBus();
    }

    public void ResumeBtnClicked()
    {
        MainListerner.Enabled = true;
        Utility.BackGroundMusic.Volume = SettingsStore.GetFloat(GameConstantSettings.GAME_MUSIC, StoredDefaults.GameMusic);
        GameTime.TimeScale = 1f;
        PausePanel.SetActive(false);
    }

    public void RestartGame() => ShowLoadingScreenFor(SceneNames.GamePlayWorking);

    public void HomeBtn() => ShowLoadingScreenFor(SceneNames.MainMenu);

    private void ShowLoadingScreenFor(string scene)
    {
        loadingCanvas.SetActive(true);
        GameConstantSettings.sceneName = scene;
        GameTime.TimeScale = 1f;
    }
}
