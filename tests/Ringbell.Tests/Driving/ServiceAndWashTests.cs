/*
 * Covers the garage service and the bus wash, bought directly or earned by a rewarded video. The
 * direct tests check the order of panels, animation, delay and door opening. The video tests go
 * through the shared AdService: LoadVideo readies a video, a manager method asks for the reward,
 * and CloseVideo or FinishVideo decides the outcome. Handlers waiting on RewardReceived outlive a
 * video closed early, so several tests count them and check when they run or are dropped.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Scenes;
using Ringbell.Game.Driving;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Driving;

public sealed class ServiceAndWashTests
{
    /// <summary>Readies a rewarded video: it loads over two seconds of real time.</summary>
    private static void LoadVideo(DrivingFixture f)
    {
        // Asking is what starts the loading, so the answer is ignored here. The wait then runs
        // slightly past the load time.
        AdService.Instance.IsRewardedVideoReady();
        f.Seconds(AdService.LoadSeconds + 0.1);
    }

    [Fact]
    public void The_service_cools_the_engine_after_four_seconds_and_opens_the_garage_door_for_free()
    {
        var f = DrivingFixture.Create().Drive();
        var close = f.Tween("Garage1Close");
        var open = f.Tween("Garage1Open");
        f.EnterNew("Garage", "Garage1");
        // Entering the building has already closed the door once, before any service is requested.
        Assert.Equal(1, close.RestartCount);
        f.Manager.UpdateENgineHeat(0.9f);
        // The animated image sits two levels below the panel that is shown and hidden, so the
        // panel is reached through its grandparent.
        var panel = f.Manager.servicePanelAnim.Node.Parent!.Parent!;
        var coins = DrivingFixture.Cash;

        f.Manager.EngineBtnClicked();
        f.Manager.ServiceGarageClicked();
        Assert.False(f.Manager.GarageServicePanel.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("ServiceImageAnim", f.Manager.servicePanelAnim.CurrentState);

        // 3.9 seconds is just before the end of the service; the heat must not fall gradually or
        // early.
        f.Seconds(3.9);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0.9f, f.Manager.EngineHeat.FillAmount, 4);

        // At 4.1 seconds the cooling, the disabled engine button, the hidden panel and the opened
        // door must all have arrived together.
        f.Seconds(0.2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, f.Manager.EngineHeat.FillAmount);
        Assert.False(f.Manager.EngineBtn.Interactable);
        Assert.Equal(1, open.RestartCount);
        Assert.Equal(coins, DrivingFixture.Cash);
    }

    [Fact]
    public void The_wash_takes_200_coins_at_once_below_zero_and_opens_the_door_after_six_seconds()
    {
        // The store callback puts 150 coins in place before the scene reads them, fewer than the
        // wash costs.
        var f = DrivingFixture.Create(store: () => Ringbell.Platform.Storage.SettingsStore.SetInt(GameConstantSettings.USER_CASH, 150)).Drive();
        var open = f.Tween("Wash2Open");
        f.EnterNew("Wash", "Wash2");
        f.Manager.washPanel.SetActive(true);

        f.Manager.WashButtonClicked();
        // The price is taken on the click, before the animation: 150 - 200 = -50. A balance that
        // is too small does not block the wash.
        Assert.Equal(-50, DrivingFixture.Cash);
        Assert.Equal("-50", f.Manager.cashText.Text);
        Assert.False(f.Manager.washPanel.ActiveSelf);
        Assert.False(f.Manager.drivingCanvas.ActiveSelf);
        Assert.True(f.Manager.washAnimPanel.ActiveSelf);
        Assert.Equal("BusWashAnim", f.Manager.washBusAnim.CurrentState);

        // The animation view stays up at 5.9 seconds and is gone at 6.1, either side of the
        // six-second wash.
        f.Seconds(5.9);
        Assert.True(f.Manager.washAnimPanel.ActiveSelf);
        f.Seconds(0.2);
        Assert.False(f.Manager.washAnimPanel.ActiveSelf);
        Assert.Equal(1, open.RestartCount);
    }

    [Fact]
    public void Asking_for_a_video_when_none_is_ready_shows_out_of_internet_and_keeps_the_offer()
    {
        var f = DrivingFixture.Create().Drive();
        AdService.Instance.Offline = true;
        f.Manager.GarageServicePanel.SetActive(true);
        f.Manager.WatchVideoToGetService();
        Assert.True(f.Utility.OutOfInternet.ActiveSelf);
        Assert.True(f.Manager.GarageServicePanel.ActiveSelf);
        // The refused request must not leave a handler behind, or a later, unrelated reward would
        // trigger the service.
        Assert.Equal(0, AdService.Instance.RewardReceived.Count);
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("Wash")]
    public void A_video_closed_early_gives_back_the_driving_view_and_controls_and_leaves_the_offer_declined(string building)
    {
        var f = DrivingFixture.Create().Drive();
        f.EnterNew(building, building + "1");
        var open = f.Tween(building + "1Open");
        // Entering has taken away the driving camera and controls; these checks make sure there is
        // something to give back.
        Assert.False(f.Manager._MainCam.ActiveSelf);
        Assert.False(f.Manager.drivingCanvas.ActiveSelf);
        var offer = building == "Garage" ? f.Manager.GarageServicePanel : f.Manager.washPanel;
        offer.SetActive(true);
        LoadVideo(f);
        // Gives the garage case a value that would drop to zero if the service were granted by
        // mistake.
        f.Manager.UpdateENgineHeat(0.8f);

        // Calls the method by its name, as a delayed call would; nameof keeps that name in step
        // with the method.
        DelayedCall.InvokeByName(f.Manager, building == "Garage" ? nameof(GameManager.WatchVideoToGetService) : nameof(GameManager.WatchVideoToGetWash));
        AdService.Instance.CloseVideo();
        f.Frames(1);

        Assert.True(f.Manager._MainCam.ActiveSelf);
        Assert.False(f.Manager.brainCam.ActiveSelf);
        Assert.True(f.Manager.drivingCanvas.ActiveSelf);
        Assert.True(f.Manager.MainControllers.ActiveInHierarchy);
        Assert.False(offer.ActiveSelf);
        // The door has to open even without a reward, because entering the building closed it.
        Assert.Equal(1, open.RestartCount);
        Assert.Equal(0.8f, f.Manager.EngineHeat.FillAmount, 4);
        Assert.Equal(0, AdService.Instance.ClosedEarly.Count);
    }

    [Fact]
    public void A_service_video_closed_early_is_served_by_the_next_earned_reward_together_with_the_wash()
    {
        var f = DrivingFixture.Create().Drive();
        LoadVideo(f);
        f.Manager.UpdateENgineHeat(0.8f);
        f.Manager.GarageServicePanel.SetActive(true);
        f.Manager.WatchVideoToGetService();
        Assert.False(f.Manager.GarageServicePanel.ActiveSelf);
        // Closing early drops the reward but leaves the service handler waiting on RewardReceived.
        AdService.Instance.CloseVideo();

        LoadVideo(f);
        f.Manager.WatchVideoToGetWash();
        // One finished video now runs both waiting handlers, the service from the first request
        // and the wash from the second.
        AdService.Instance.FinishVideo();
        var coins = DrivingFixture.Cash;
        // 6.1 seconds cover the four-second service as well as the six-second wash.
        f.Seconds(6.1);

        Assert.Equal(0f, f.Manager.EngineHeat.FillAmount);
        Assert.False(f.Manager.washAnimPanel.ActiveSelf);
        Assert.Equal("BusWashAnim", f.Manager.washBusAnim.CurrentState);
        Assert.Equal(coins, DrivingFixture.Cash);
        Assert.Equal(0, AdService.Instance.RewardReceived.Count);
    }

    [Fact]
    public void A_reward_earned_after_the_driving_scene_ended_runs_none_of_its_handlers()
    {
        var f = DrivingFixture.Create().Drive();
        LoadVideo(f);
        f.Manager.GameCompletePanel.SetActive(true);
        f.Manager.totalReward = 300;
        f.Manager.FreeCoinsClicked();
        AdService.Instance.CloseVideo();
        LoadVideo(f);
        f.Manager.WatchVideoToGetService();
        AdService.Instance.CloseVideo();
        // Both early-closed requests, free coins and service, are still waiting. This makes the
        // later count of zero meaningful.
        Assert.Equal(2, AdService.Instance.RewardReceived.Count);
        var coins = DrivingFixture.Cash;

        f.Host.AddScene(SceneNames.MainMenu, s => SharedServicesBuilder.Build(s));
        // Leaving the driving scene must remove its handlers from the ad service, which itself
        // carries on into the menu.
        f.Engine.LoadSceneNow(SceneNames.MainMenu);
        Assert.Equal(0, AdService.Instance.RewardReceived.Count);

        LoadVideo(f);
        AdService.Instance.ShowRewardedVideo();
        // A reward is really earned here, so a surviving free-coins handler would change the
        // balance.
        AdService.Instance.FinishVideo();
        f.Frames(2);
        Assert.Equal(coins, DrivingFixture.Cash);
        // The coin label's subscription is static too and must go with the scene, or it would keep
        // reaching for the old manager.
        Assert.Equal(0, GameUtilityScript.updateUserCash.Count);
    }
}
