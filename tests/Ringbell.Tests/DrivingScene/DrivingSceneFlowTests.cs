/*
 * Walks one level through its events and checks the state of the game after each. The constructor
 * loads the scene, presses the mission away and starts the engine, so each test begins with a bus
 * ready to drive. Tests then cause events through two helpers: Key presses a keyboard key, and
 * Enter reports the bus as having touched a named trigger. Time is moved on by hand with Frames
 * and Seconds, and nothing in the game advances between those calls.
 */
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Route;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.DrivingScene;

/// <summary>
/// The built level scene played step by step: keys, stops, the service buildings and the parking bay,
/// on the level whose route has two stops, a petrol station, a garage and a wash.
/// </summary>
public sealed class DrivingSceneFlowTests
{
    private readonly HeadlessHost _host;
    private readonly GameManager _gm;
    private readonly DrivingHud _hud;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own freshly built
    /// scene. The presses are asserted here because a failed one would make the later checks
    /// meaningless.
    /// </summary>
    public DrivingSceneFlowTests()
    {
        (_host, _gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, ServiceLevel);
        _hud = _host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(_hud.MissionOk.Press());
        Assert.True(_hud.EngineStart.Press());
        _host.Frames(1);
    }

    private const int ServiceLevel = 8;

    /// <summary>
    /// Children count from 0, so level 8 is child 7.
    /// </summary>
    private SceneNode Level => _gm.Levels.GetChild(ServiceLevel - 1);

    private BusParkingInteraction Bus => _gm.currenBus.RequireComponent<BusParkingInteraction>();

    [Fact]
    public void Keys_press_the_shown_button_and_a_panel_wins_over_the_hud_beneath()
    {
        Key("B");
        Assert.True(_gm.isSeatBelt);
        Assert.False(_gm.EngineOnOffBtn.ActiveSelf);

        Key("P");
        Assert.True(_gm.PausePanel.ActiveSelf);
        Key("B");
        Assert.True(_gm.isSeatBelt);
        // The same key closes the panel it opened. The time scale must then be back at 1, or the
        // road would stay slowed or stopped behind a panel that is gone.
        Key("P");
        Assert.False(_gm.PausePanel.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);

        // The service button is unusable until the engine runs hot.
        Key("E");
        Assert.False(_gm.GarageServicePanel.ActiveSelf);
    }

    [Fact]
    public void A_stop_boards_its_passengers_and_the_door_close_moves_on_to_the_next_stop()
    {
        Enter("BusStop1");
        _host.Frames(1);
        Assert.True(_hud.StopDoorClose.IsActiveAndEnabled);
        // Copied with ToList because passengersPath holds the next stop's passengers once the door
        // closes, while the check below is about the ones who boarded here.
        var firstStop = _gm.passengersPath.ToList();

        _host.Seconds(12);
        Assert.Equal(3, Bus.passengerInBusCounter);
        Assert.All(firstStop, f => Assert.False(f.Node.ActiveSelf));

        Assert.True(_hud.StopDoorClose.Press());
        _host.Frames(1);
        Assert.False(_hud.StopDoorClose.IsActiveAndEnabled);
        Assert.True(_gm._MainCam.ActiveSelf);
        // The waiting passengers stand in stop order, three to a stop: skipping children 0 to 2
        // leaves 3 to 5 for the second stop.
        var secondStop = Level.FindPath("WaitingPassengers")!.Children.Skip(3).Take(3).Select(n => n.RequireComponent<Platform.Paths.PathFollower>());
        Assert.Equal(secondStop, _gm.passengersPath);
    }

    [Fact]
    public void A_stop_beside_a_service_building_shows_the_bus_door_not_the_building()
    {
        Enter("BusStop1");
        var site = _host.Scene.FindComponent<BlendRig>()!.SiteCams[0];
        // Puts a service building's camera 18 m from the bus (12, 6 and 12 m along the axes), so
        // that it is a near rival to the stop camera. After 2 s of blending the view must still
        // rest on the stop camera, to within 1 cm.
        site.Position = _gm.currenBus.Position + new Vector3(12f, 6f, 12f);
        _host.Seconds(2);

        var stopCam = Bus.ParkingCam;
        Assert.True(Vector3.Distance(stopCam.Position, _gm.brainCam.Position) < 0.01f, $"the view is at {_gm.brainCam.Position}, the stop camera at {stopCam.Position}");
    }

    [Theory]
    [InlineData(TriggerTags.Garage, 4.5, 0)]
    [InlineData(TriggerTags.Wash, 6.5, -200)]
    public void A_service_building_offers_its_panel_and_gives_the_road_back_after_its_animation(string tag, double seconds, int coins)
    {
        var trigger = Tagged(tag).Name;
        var before = SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);
        // The building's door tween is registered under the trigger's name plus "Open". Single
        // fails when it is missing or registered twice, and the count read at the end shows that
        // one visit ran it once.
        var door = _host.Engine.Tweens.WithId(trigger + "Open").Single();
        Enter(trigger);
        _host.Frames(1);
        var offer = tag == TriggerTags.Wash ? _hud.WashForCoins : _hud.ServiceNow;
        Assert.True(offer.IsActiveAndEnabled);
        Assert.True(_gm.brainCam.ActiveSelf);
        Assert.False(_gm.drivingCanvas.ActiveSelf);

        Assert.True(offer.Press());
        // The time given is the length allowed for the animation: 4.5 s for the garage, which
        // costs nothing here, and 6.5 s for the wash, which takes 200 coins.
        _host.Seconds(seconds);
        Assert.True(_gm._MainCam.ActiveSelf);
        Assert.False(_gm.brainCam.ActiveSelf);
        Assert.True(_gm.drivingCanvas.ActiveSelf);
        Assert.Equal(1, door.RestartCount);
        Assert.Equal(before + coins, SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));
    }

    [Fact]
    public void The_parking_bay_button_hands_the_controls_back()
    {
        Enter(Tagged(TriggerTags.Final).Name);
        Assert.True(_hud.BusParked.IsActiveAndEnabled);
        Assert.False(_gm.MainControllers.ActiveSelf);
        Assert.True(_hud.BusParked.Press());
        Assert.False(_gm.BusParkingButton.ActiveSelf);
        Assert.True(_gm.MainControllers.ActiveSelf);
    }

    [Fact]
    public void The_petrol_circle_moves_while_filling_and_is_back_in_place_afterwards()
    {
        var circle = _gm.petrolTImerPanel.FindPath("Box/Circle")!.RequireComponent<Image>();
        var home = circle.Rect;
        Enter(Tagged(TriggerTags.Petrol).Name);
        // Two seconds lands in the middle of the filling; nine more, 11 s in all, lies past its
        // end, when the panel is closed and the tank at least 99 % full.
        _host.Seconds(2);
        Assert.NotEqual(home.Position, circle.Rect.Position);
        _host.Seconds(9);
        Assert.False(_gm.petrolTImerPanel.ActiveSelf);
        Assert.Equal(home, circle.Rect);
        Assert.InRange(_gm.FuelBar.FillAmount, 0.99f, 1f);
    }

    /// <summary>
    /// The frame after the press lets the game act on the key before the caller checks the result.
    /// </summary>
    private void Key(string key)
    {
        _host.Engine.Input.Press(key);
        _host.Frames(1);
    }

    /// <summary>
    /// Searches the direct children of the level and takes the first match; First throws if the
    /// level has no trigger with that tag.
    /// </summary>
    private SceneNode Tagged(string tag) => Level.Children.First(c => c.Tag == tag && c.GetComponent<TriggerVolume>() is not null);

    /// <summary>
    /// Reports the contact straight to the engine. The bus stays where it is, so tests that use
    /// this check the reaction to a trigger, not the driving to it.
    /// </summary>
    private void Enter(string trigger) =>
        _host.Engine.DeliverTriggerEnter(new TriggerContact(Level.Find(trigger)!.RequireComponent<TriggerVolume>(), _gm.currenBus));
}
