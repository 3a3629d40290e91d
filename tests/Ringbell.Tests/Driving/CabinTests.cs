/*
 * Exercises the driver's controls: belt, air conditioning, pause, reset, engine, doors and the
 * ways out of the level. Each test builds a DrivingFixture, starts driving where the control needs
 * it, calls the manager's button method and reads back the resulting state. Tweens are registered
 * before the press, because their restart counts are the evidence that an animation was triggered.
 * Several tests also advance host time to show whether the game clock runs or stands still.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Driving;

public sealed class CabinTests
{
    [Fact]
    public void Two_seat_belt_presses_leave_the_belt_open_with_its_off_look()
    {
        var f = DrivingFixture.Create();
        var close = f.Tween("SeatBeltClose");
        var open = f.Tween("SeatBeltOpen");

        f.Manager.SeatBeltClicked();
        Assert.True(f.Manager.isSeatBelt);
        Assert.Same(f.Manager.seatBeltOn, f.Manager.seatBelt.Sprite);
        Assert.True(f.Manager.seatBeltPanel.ActiveSelf);

        f.Manager.SeatBeltClicked();
        Assert.False(f.Manager.isSeatBelt);
        Assert.Same(f.Manager.seatBeltOff, f.Manager.seatBelt.Sprite);
        // Two presses restart each tween once: the first press only the closing one, the second
        // only the opening one.
        Assert.Equal((1, 1), (close.RestartCount, open.RestartCount));
    }

    [Fact]
    public void The_air_conditioning_button_toggles_its_sound_and_look()
    {
        var f = DrivingFixture.Create();
        f.Manager.ACBtnClicked();
        Assert.True(f.Manager.AirConditionEffect.IsPlaying);
        Assert.Same(f.Manager.ACOn, f.Manager.ACImage.Sprite);
        f.Manager.ACBtnClicked();
        Assert.False(f.Manager.AirConditionEffect.IsPlaying);
        Assert.Same(f.Manager.ACOff, f.Manager.ACImage.Sprite);
    }

    [Fact]
    public void Pause_mutes_stops_the_bus_and_holds_game_time_and_resume_restores_the_stored_music_volume()
    {
        var f = DrivingFixture.Create().Drive();
        f.Frames(1);
        var before = f.Manager.levelTime;

        f.Manager.PauseBtnClicked();
        Assert.True(f.Manager.PausePanel.ActiveSelf);
        Assert.True(f.Utility.adloadingPanel.ActiveSelf);
        Assert.Equal(0f, f.Utility.BackGroundMusic.Volume);
        Assert.False(f.Manager.MainListerner.Enabled);
        Assert.True(f.Body.IsKinematic);
        var fuel = f.Manager.FuelBar.FillAmount;

        // Ten host seconds pass while paused, yet the level clock and fuel must stay where they
        // were.
        f.Seconds(10);
        Assert.Equal(before, f.Manager.levelTime, 3);
        Assert.Equal(fuel, f.Manager.FuelBar.FillAmount, 3);
        f.Manager.ResumeBtnClicked();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(f.Manager.PausePanel.ActiveSelf);
        Assert.True(f.Manager.MainListerner.Enabled);
        Assert.Equal(1f, f.Utility.BackGroundMusic.Volume);
        f.Seconds(2);
        // The clock counts down, so two seconds after resuming it is two lower than before the
        // pause.
        Assert.Equal(before - 2f, f.Manager.levelTime, 1);

        // The stored volume changes while the music plays at 1, so reading 0.3 after resuming
        // shows that the setting is read again and not the earlier volume put back.
        SettingsStore.SetFloat(GameConstantSettings.GAME_MUSIC, 0.3f);
        f.Manager.PauseBtnClicked();
        f.Manager.ResumeBtnClicked();
        Assert.Equal(0.3f, f.Utility.BackGroundMusic.Volume);
    }

    [Theory]
    [InlineData(nameof(GameManager.HomeBtn), SceneNames.MainMenu)]
    [InlineData(nameof(GameManager.RestartGame), SceneNames.GamePlayWorking)]
    public void Home_and_restart_show_the_loading_screen_for_their_scene_at_full_speed_even_after_the_fail_zone(string button, string scene)
    {
        var f = DrivingFixture.Create().Drive();
        f.EnterNew("Fail");
        // The fail zone leaves time almost frozen. A button that kept this scale would carry it
        // into the loading screen, hence the check for 1 below.
        Assert.Equal(1e-8f, GameTime.TimeScale);

        // The theory passes method names, so the button is called by name, and nameof keeps the
        // rows in step with renames.
        DelayedCall.InvokeByName(f.Manager, button);

        Assert.True(f.Manager.loadingCanvas.ActiveSelf);
        Assert.Equal(scene, GameConstantSettings.sceneName);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Reset_returns_to_the_start_pose_then_to_the_last_checkpoint_with_no_linear_velocity()
    {
        var f = DrivingFixture.Create().Drive();
        var start = f.BusNode.Position;
        f.BusNode.Position = new Vector3(100, 1, 100);
        // No checkpoint has been entered yet, so the reset goes back to the pose at the start of
        // the level.
        f.Manager.ResetBusClicked();
        Assert.Equal(start, f.BusNode.Position);

        // The checkpoint's own position and yaw become the next reset pose, which is why it is
        // turned by 90 degrees.
        f.EnterNew("CheckPoint", position: new Vector3(40, 0, 60), yaw: 90);
        f.BusNode.Position = new Vector3(-3, 1, -3);
        f.Body.LinearVelocity = new Vector3(0, 0, 12);
        f.Body.AngularVelocity = new Vector3(0, 2, 0);
        f.Manager.ResetBusClicked();

        Assert.Equal(new Vector3(40, 0, 60), f.BusNode.Position);
        Assert.Equal(90f, f.BusNode.EulerAnglesDegrees.Y, 2);
        Assert.Equal(Vector3.Zero, f.Body.LinearVelocity);
        // Reset clears only the linear velocity; the spin of 2 around Y is kept.
        Assert.Equal(new Vector3(0, 2, 0), f.Body.AngularVelocity);
    }

    [Fact]
    public void The_engine_button_starts_the_level_once_and_the_service_button_offers_the_service()
    {
        var f = DrivingFixture.Create();
        f.Mission.OkButtonClicked();
        f.Manager.StartEnineBtnClicked();
        // The second press must change nothing. One second later the clock reads 999, while a
        // second countdown running alongside would have taken it lower.
        f.Manager.StartEnineBtnClicked();
        Assert.True(f.Manager.isgameStarted);
        Assert.True(f.Manager.drivingCanvas.ActiveSelf);
        f.Seconds(1);
        Assert.Equal(999f, f.Manager.levelTime, 1);

        f.Manager.EngineBtnClicked();
        Assert.True(f.Manager.GarageServicePanel.ActiveSelf);
        Assert.True(f.Body.IsKinematic);
        f.Manager.BusControllerBtnClicked();
        Assert.True(f.Manager.ControlPanel.ActiveSelf);
    }

    [Fact]
    public void Closing_the_door_at_a_stop_returns_to_the_driving_view_before_the_level_scripts_hear_of_it()
    {
        var f = DrivingFixture.Create().Drive();
        var close = f.Tween("BusDoorClose");
        f.EnterNew("Parking");
        var seen = false;
        // Captures the view at the moment the event is raised. Checking after DoorCloseClicked
        // returns could not tell whether the cameras were switched before or after the handlers
        // ran.
        void Look() => seen = f.Manager._MainCam.ActiveSelf && f.Manager.MainControllers.ActiveSelf && !f.Manager.brainCam.ActiveSelf;

        // A handler of the test's own is no component: the engine's shutdown cannot take it off the class-wide event.
        GameManager._DoorCloseBtnClicked.Subscribe(Look);
        try
        {
            f.Manager.DoorCloseClicked();
        }
        finally
        {
            GameManager._DoorCloseBtnClicked.Unsubscribe(Look);
        }

        Assert.True(seen);
        Assert.Equal(1, close.RestartCount);
    }

    [Fact]
    public void The_finish_doors_let_the_passengers_out_and_closing_them_completes_the_level()
    {
        var f = DrivingFixture.Create().Drive();
        var open = f.Tween("BusDoorOpen");
        f.Manager.DoorOpenClickedOnFinished();
        Assert.False(f.Manager.doorOpenBtnFinish.ActiveSelf);
        Assert.True(f.Manager.PassengerInBusForWalk.ActiveSelf);
        Assert.Equal(1, open.RestartCount);

        // The camera is switched on by hand so that finding it off afterwards proves that closing
        // the doors did it.
        f.Manager.brainCam.SetActive(true);
        f.Manager.DoorClosedFinished();
        Assert.False(f.Manager.brainCam.ActiveSelf);
        Assert.True(f.Manager._MainCam.ActiveSelf);
        Assert.True(f.Manager.CongratulationsPanel.ActiveSelf);
        // Completing level 1 has already moved the manager on to level 2.
        Assert.Equal(2, f.Manager.currentLevel);
    }
}
