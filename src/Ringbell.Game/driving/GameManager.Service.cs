using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

// The engine service and the bus wash, paid directly or by a rewarded video.
public sealed partial class GameManager
{
    public void ServiceGarageClicked()
    {
        GarageServicePanel.SetActive(false);
        StartSequence(FillServiceImage());
    }

    public void WatchVideoToGetService()
    {
        if (AskForRewardedVideo(GarageServicePanel))
        {
            AdService.Instance.RewardReceived.Subscribe(OnServiceRewarded);
            AdService.Instance.ClosedEarly.Subscribe(OnOfferVideoClosedEarly);
        }
    }

    public void WashButtonClicked()
    {
        washPanel.SetActive(false);
        drivingCanvas.SetActive(false);
        Utility.SetUserCash(-200);
        JourneyRecorder.Mark(JourneyEventKind.Wash, -200);
        StartSequence(WashServiceImage());
    }

    public void WatchVideoToGetWash()
    {
        if (AskForRewardedVideo(washPanel))
        {
            AdService.Instance.RewardReceived.Subscribe(OnWashRewarded);
            AdService.Instance.ClosedEarly.Subscribe(OnOfferVideoClosedEarly);
        }
    }

    public void OnServiceRewarded()
    {
        StartSequence(FillServiceImage());
        AdService.Instance.RewardReceived.Unsubscribe(OnServiceRewarded);
    }

    public void OnWashRewarded()
    {
        StartSequence(WashServiceImage());
        JourneyRecorder.Mark(JourneyEventKind.Wash);
        AdService.Instance.RewardReceived.Unsubscribe(OnWashRewarded);
    }

    /// <summary>
    /// A service or wash video closed before its reward: the offer stays declined, the building's door
    /// opens and the player gets the driving view and controls back to drive on.
    /// </summary>
    public void OnOfferVideoClosedEarly()
    {
        OpenServiceWashDoor();
        ActiveMainCamera();
        drivingCanvas.SetActive(true);
        MainControllers.SetActive(true);
    }

    public IEnumerator<Wait?> FillServiceImage()
    {
        var panel = servicePanelAnim.Node.Parent!.Parent!;
        panel.SetActive(true);
        servicePanelAnim.Play("ServiceImageAnim");
        yield return Wait.ForSeconds(4);
        panel.SetActive(false);
        EngineBtn.Interactable = false;
        OpenServiceWashDoor();
        EngineHeat.FillAmount = 0f;
    }

    public IEnumerator<Wait?> WashServiceImage()
    {
        washAnimPanel.SetActive(true);
        washBusAnim.Play("BusWashAnim");
        yield return Wait.ForSeconds(6);
        washAnimPanel.SetActive(false);
        OpenServiceWashDoor();
    }

    private void OpenServiceWashDoor() => Engine.Tweens.Restart(GameConstantSettings.SERVICE_WASH_DOOR_NAME + "Open");

    /// <summary>
    /// The steps every rewarded-video button shares: out-of-internet when none is ready, otherwise the
    /// click, the offer panel (if any) closed and the video shown. Returns whether a video is showing.
    /// </summary>
    private static bool AskForRewardedVideo(Platform.Runtime.SceneNode? offerPanel)
    {
        if (!AdService.Instance.IsRewardedVideoReady())
        {
            Utility.OutOfInternet.SetActive(true);
            return false;
        }

        Utility.PlayButtonSound();
        offerPanel?.SetActive(false);
        AdService.Instance.ShowRewardedVideo();
        return true;
    }
}
