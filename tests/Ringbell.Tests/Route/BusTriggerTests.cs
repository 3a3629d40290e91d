/*
 * Drives the bus into tagged trigger volumes and checks what each tag does to the bus, the HUD,
 * the cash and the effects. Each test starts from a fresh fixture that is already driving.
 * EnterNew makes a volume with the tag and sends the bus into it in one step, while Trigger and
 * Enter split the two so that one volume can be entered twice. Most reactions are read straight
 * after the entry, with no time run in between; only the stop test advances the clock. Cash starts
 * at 50, so the expected sums count from there.
 */
using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Services;
using Ringbell.Tests.Driving;

namespace Ringbell.Tests.Route;

public sealed class BusTriggerTests
{
    /// <summary>
    /// Three different non-zero coordinates, so a dropped or swapped one shows. The height 7 tells
    /// a tag that keeps the bus at its own height from one that takes the volume's, as long as the
    /// bus does not already stand at 7.
    /// </summary>
    private static readonly Vector3 Spot = new(30, 7, -12);

    private static DrivingFixture Driving() => DrivingFixture.Create().Drive();

    [Theory]
    [InlineData("Parking")]
    [InlineData("Park1Level1")]
    public void A_stop_parks_the_bus_on_the_stop_at_its_own_height_opens_the_door_and_hands_out_the_boarding_paths(string tag)
    {
        var f = Driving();
        // Read before the entry moves the bus: a stop supplies only X and Z, so the expected Y has
        // to be kept from here.
        var height = f.BusNode.Position.Y;
        var volume = f.EnterNew(tag, position: Spot, yaw: 75);
        var m = f.Manager;

        Assert.Equal(new Vector3(Spot.X, height, Spot.Z), f.BusNode.Position);
        Assert.Equal(75f, f.BusNode.EulerAnglesDegrees.Y, 2);
        Assert.True(f.Body.IsKinematic);
        Assert.True(f.Body.IsSleeping);
        // A stop is spent by disabling the volume component. Its node stays active and only the
        // first child is hidden, unlike the checkpoint or the final spot, whose whole node goes
        // off.
        Assert.False(volume.Enabled);
        Assert.True(volume.Node.ActiveSelf);
        Assert.False(volume.Node.GetChild(0).ActiveSelf);
        // One tuple for the view: main camera and driving controls off, parking and brain cameras
        // on. A failure then shows all four flags together.
        Assert.Equal((false, false, true, true), (m._MainCam.ActiveSelf, m.MainControllers.ActiveSelf, f.Bus.ParkingCam.ActiveSelf, m.brainCam.ActiveSelf));
        Assert.True(m.fadeImage.Node.ActiveSelf);
        Assert.False(m.doorOpenBtn.ActiveSelf);
        // Compares the sequences, so each waiting passenger must hold the path at the same index
        // in the bus's own list, with none missing or added.
        Assert.Equal(f.Bus.paths, f.Waiting.Select(w => w.Path));

        // The body stays kinematic for a while after parking. The readings at 0.75 and 0.85
        // seconds bracket the moment it is released.
        f.Seconds(0.75);
        Assert.True(f.Body.IsKinematic);
        f.Seconds(0.1);
        Assert.False(f.Body.IsKinematic);
        // Woken and pushed by hand, because the body was already asleep on arrival. Finding it
        // asleep with zero velocity at 1.15 seconds then proves that a later step stops it again
        // after the release.
        f.Body.WakeUp();
        f.Body.LinearVelocity = Vector3.One;
        f.Seconds(0.3);
        Assert.True(f.Body.IsSleeping);
        Assert.Equal(Vector3.Zero, f.Body.LinearVelocity);
    }

    [Fact]
    public void A_checkpoint_moves_the_reset_point_and_is_passed_once()
    {
        var f = Driving();
        var volume = f.EnterNew("CheckPoint", position: Spot, yaw: 30);
        Assert.False(volume.Node.ActiveSelf);
        Assert.True(f.Manager.checkpointAanimator.Enabled);
        Assert.Equal("CHeckPointSavedAnim", f.Manager.checkpointAanimator.CurrentState);
        // The reset point takes the volume's full position, height included, and the yaw is stored
        // beside it. Both must be right for a reset to put the bus back here.
        Assert.Equal(Spot, f.Manager.temPos);
        Assert.Equal(30f, f.Manager.tempEular.Y, 2);
        Assert.True(f.Manager.emojiBurst.ActiveSelf);
    }

    /// <summary>
    /// The cash column is the change from the starting 50. A paid gate opens even without the
    /// money: 50 - 500 leaves -450, so the balance may go below zero. Only the paid gates play the
    /// terminal sound.
    /// </summary>
    [Theory]
    [InlineData("ParkingGate1", 0, false)]
    [InlineData("ParkingGate2", 0, false)]
    [InlineData("ParkingGate3", 0, false)]
    [InlineData("ParkingGate4", -500, true)]
    [InlineData("ParkingGate5", -500, true)]
    public void A_gate_opens_its_own_tweens_and_the_paid_ones_take_500_coins(string tag, int cash, bool sound)
    {
        var f = Driving();
        var gate = f.Tween(tag);
        // Watches one gate that is not under test: gate 1, or gate 2 when gate 1 is the one
        // entered. Its count of 0 shows that the tag selects the tweens and the gates do not all
        // open together.
        var other = f.Tween(tag == "ParkingGate1" ? "ParkingGate2" : "ParkingGate1");
        var volume = f.EnterNew(tag);

        Assert.False(volume.Enabled);
        Assert.Equal((1, 0), (gate.RestartCount, other.RestartCount));
        Assert.Equal(50 + cash, DrivingFixture.Cash);
        Assert.Equal(sound, f.Manager.terminalSound.IsPlaying);
    }

    [Fact]
    public void The_petrol_station_parks_the_bus_and_shows_the_petrol_panel_without_driving_controls()
    {
        var f = Driving();
        // Switched on first, so that finding it off at the end proves the entry did it.
        f.Manager.FirePaticlesInBus.SetActive(true);
        var volume = f.EnterNew("Petrol", position: Spot);
        Assert.False(volume.Enabled);
        Assert.False(volume.Node.ActiveSelf);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(Spot.X, f.BusNode.Position.X);
        Assert.True(f.Manager.petrolTImerPanel.ActiveSelf);
        Assert.False(f.Manager.drivingCanvas.ActiveSelf);
        Assert.False(f.Manager.FirePaticlesInBus.ActiveSelf);
    }

    [Fact]
    public void The_garage_remembers_its_name_closes_its_door_and_hands_the_view_to_the_blend_rig()
    {
        var f = Driving();
        // The door tween is found by the volume's node name plus "Close": a node called "Garage7"
        // restarts "Garage7Close". Renaming either one alone breaks the link.
        var close = f.Tween("Garage7Close");
        f.Manager.FirePaticlesInBus.SetActive(true);
        var volume = f.EnterNew("Garage", "Garage7", Spot);
        // The name is kept in a static member, so it outlives the volume and is overwritten by the
        // next garage or wash entered.
        Assert.Equal("Garage7", Ringbell.Game.Core.GameConstantSettings.SERVICE_WASH_DOOR_NAME);
        Assert.False(volume.Enabled);
        Assert.True(volume.Node.GetChild(1).ActiveSelf);
        Assert.Equal(1, close.RestartCount);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal((false, false, true), (f.Manager.drivingCanvas.ActiveSelf, f.Manager._MainCam.ActiveSelf, f.Manager.brainCam.ActiveSelf));
        Assert.False(f.Manager.FirePaticlesInBus.ActiveSelf);
    }

    [Fact]
    public void Two_washes_in_a_level_close_each_ones_own_door_and_the_last_name_is_kept()
    {
        var f = Driving();
        // Registered only to show that entering a wash leaves the opening tween alone; its restart
        // count must stay 0.
        var open = f.Tween("WashAOpen");
        var closeA = f.Tween("WashAClose");
        var closeB = f.Tween("WashBClose");
        var a = f.EnterNew("Wash", "WashA");
        Assert.False(a.Node.ActiveSelf);
        // ActiveSelf reads the child's own flag, so it can be true here although the parent node
        // was just found switched off.
        Assert.True(a.Node.GetChild(1).ActiveSelf);
        Assert.Equal((false, false, true), (f.Manager.drivingCanvas.ActiveSelf, f.Manager._MainCam.ActiveSelf, f.Manager.brainCam.ActiveSelf));
        f.EnterNew("Wash", "WashB");

        // A count of 1 for each closing tween shows that entering WashB did not close WashA's door
        // a second time.
        Assert.Equal((0, 1, 1), (open.RestartCount, closeA.RestartCount, closeB.RestartCount));
        Assert.Equal("WashB", Ringbell.Game.Core.GameConstantSettings.SERVICE_WASH_DOOR_NAME);
    }

    [Fact]
    public void The_finish_parks_the_bus_and_lets_the_passengers_out_in_the_stop_view()
    {
        var f = Driving();
        var height = f.BusNode.Position.Y;
        var volume = f.EnterNew("Finish", position: Spot);
        var m = f.Manager;
        // As at a stop, X and Z come from the volume and the height stays the bus's own, which is
        // why it was read before the entry.
        Assert.Equal(new Vector3(Spot.X, height, Spot.Z), f.BusNode.Position);
        Assert.True(f.Body.IsKinematic);
        Assert.False(volume.Enabled);
        Assert.False(volume.Node.GetChild(0).ActiveSelf);
        Assert.True(m.FinishParticles.ActiveSelf);
        Assert.False(m.doorOpenBtnFinish.ActiveSelf);
        Assert.True(m.PassengerInBusForWalk.ActiveSelf);
        Assert.Equal((false, false, true, true), (m.drivingCanvas.ActiveSelf, m._MainCam.ActiveSelf, m.brainCam.ActiveSelf, f.Bus.ParkingCam.ActiveSelf));
    }

    [Fact]
    public void The_final_spot_takes_all_three_coordinates_and_offers_the_parking_button()
    {
        var f = Driving();
        var volume = f.EnterNew("Final", position: Spot, yaw: 320);
        // The one parking reaction checked here that also takes the volume's height, so the whole
        // of Spot is expected, Y = 7 included.
        Assert.Equal(Spot, f.BusNode.Position);
        Assert.Equal(320f, f.BusNode.EulerAnglesDegrees.Y, 2);
        Assert.True(f.Body.IsKinematic);
        Assert.True(f.Manager.BusParkingButton.ActiveSelf);
        Assert.False(f.Manager.MainControllers.ActiveSelf);
        Assert.False(volume.Node.ActiveSelf);
    }

    [Fact]
    public void The_fail_zone_shows_the_fail_panel_and_nearly_stops_time()
    {
        var f = Driving();
        f.EnterNew("Fail");
        Assert.True(f.Manager.GameFailPanel.ActiveSelf);
        // The scale is tiny but must not be zero. A plain 0 would fail both this line and the
        // next.
        Assert.Equal(1e-8f, GameTime.TimeScale);
        Assert.NotEqual(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Whistle_coin_rain_and_sky_zones_play_and_show_their_effects()
    {
        // One fixture serves all four zones in turn, so each check reads an effect that the zones
        // before it did not ask for.
        var f = Driving();
        f.EnterNew("Wistle");
        Assert.True(f.Manager.whisleSoundEffect.IsPlaying);

        var coin = f.EnterNew("coin");
        Assert.False(coin.Node.ActiveSelf);
        Assert.True(f.Manager.CoinsBurst.ActiveSelf);
        // The coin zone adds 50 to the starting 50. Its tag is lower case, and "Coin" would do
        // nothing.
        Assert.Equal(100, DrivingFixture.Cash);

        f.EnterNew("Rain");
        Assert.True(f.Manager.rainParticles.ActiveSelf);

        f.EnterNew("Sky");
        Assert.True(f.Sky.isLerping);
        Assert.Equal((1f, 0f, 1), (f.Sky.startExposure, f.Sky.endExposure, f.Sky.currentSky));
        Assert.True(f.Manager.snowParticles.ActiveSelf);
    }

    /// <summary>
    /// From the starting 50, a fastened belt earns 100 and ends at 150, while an open one costs 50
    /// and ends at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 150, "seatBeltAward")]
    [InlineData(false, 0, "seatBeltDeduct")]
    public void A_seat_belt_check_rewards_a_fastened_belt_and_fines_an_open_one_and_vibrates_either_way(bool fastened, int cash, string animator)
    {
        var f = Driving();
        if (fastened)
        {
            f.Manager.SeatBeltClicked();
        }

        // The count is static and keeps running across tests, so only the difference means
        // anything. It is read after the belt click, so that nothing the click does can be counted
        // as the check's own vibration.
        var vibrations = PlatformServices.VibrationCount;
        f.EnterNew("Seat");
        Assert.Equal(cash, DrivingFixture.Cash);
        Assert.Equal(vibrations + 1, PlatformServices.VibrationCount);
        // Both animators play a state of the same name, so the state alone cannot tell award from
        // fine. The test picks the one that should play and requires that the other has no state.
        var played = animator == "seatBeltAward" ? f.Manager.seatBeltAward : f.Manager.seatBeltDeduct;
        var idle = animator == "seatBeltAward" ? f.Manager.seatBeltDeduct : f.Manager.seatBeltAward;
        Assert.Equal("CHeckPointSavedAnim", played.CurrentState);
        Assert.Null(idle.CurrentState);
    }

    /// <summary>
    /// The tags exactly as the trigger code matches them, odd spellings and case included. A tag
    /// added there needs an entry here to be covered by the fire-once test.
    /// </summary>
    public static TheoryData<string> EveryTag =>
    [
        "Park1Level1", "Parking", "CheckPoint", "ParkingGate1", "ParkingGate2", "ParkingGate3", "ParkingGate4", "ParkingGate5",
        "Petrol", "Garage", "Wash", "Finish", "Final", "Fail", "Wistle", "coin", "Seat", "Rain", "Sky",
    ];

    [Theory]
    [MemberData(nameof(EveryTag))]
    public void Every_trigger_fires_once(string tag)
    {
        var f = Driving();
        var volume = f.Trigger(tag);
        f.Enter(volume);
        // The snapshot is taken after the first entry, so the comparison sees only what the second
        // one adds. For "coin" the cash part reads 100, and a second payment would turn it into
        // 150. No time runs in between, so delayed effects are not compared.
        var after = Observe(f);

        f.Enter(volume);

        Assert.Equal(after, Observe(f));
    }

    /// <summary>
    /// Near misses of real tags: other case, a corrected spelling, a trailing space and an empty
    /// tag. They pin the match as exact and case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Coin")]
    [InlineData("parking")]
    [InlineData("FINISH")]
    [InlineData("checkpoint")]
    [InlineData("Whistle")]
    [InlineData("Seat ")]
    [InlineData("")]
    public void A_tag_that_is_not_exactly_one_of_the_list_does_nothing(string tag)
    {
        var f = Driving();
        var before = Observe(f);
        var volume = f.EnterNew(tag);
        Assert.Equal(before, Observe(f));
        Assert.True(volume.Enabled);
        Assert.True(volume.Node.ActiveSelf);
    }

    // What a trigger reaction can change that a player or the scene would notice, as one comparable value.
    private static string Observe(DrivingFixture f)
    {
        var m = f.Manager;
        // Each node becomes one digit in this order, 1 for on and 0 for off, so a mismatch can be
        // traced back to its node by position.
        var nodes = new[]
        {
            m._MainCam, m.brainCam, m.MainControllers, m.drivingCanvas, m.petrolTImerPanel, m.GameFailPanel,
            m.BusParkingButton, m.CoinsBurst, m.emojiBurst, m.FinishParticles, m.rainParticles, m.snowParticles, f.Bus.ParkingCam,
        };
        // Restart counts rather than a playing flag, so that restarting a tween already in motion
        // still shows.
        var tweens = string.Join(",", f.Engine.Tweens.All.Select(t => t.RestartCount));
        // The separator keeps neighbours apart: 1 then 12 must not read like 11 then 2. Sounds and
        // animators are given by play count, which also catches a replay. The three animator
        // counts are summed, as one more play of any of them changes the sum.
        return string.Join(
            "|",
            DrivingFixture.Cash,
            PlatformServices.VibrationCount,
            string.Concat(nodes.Select(n => n.ActiveSelf ? '1' : '0')),
            f.Body.IsKinematic,
            f.BusNode.Position,
            m.terminalSound.PlayCount,
            m.whisleSoundEffect.PlayCount,
            m.checkpointAanimator.PlayCount + m.seatBeltAward.PlayCount + m.seatBeltDeduct.PlayCount,
            f.Sky.isLerping,
            GameTime.TimeScale,
            tweens,
            f.Engine.Tweens.All.Count);
    }

    [Fact]
    public void Entries_are_handled_only_for_the_bus_entering_a_volume()
    {
        var f = Driving();
        var zone = f.Trigger("coin");
        // Reverses the usual roles: the bus's own node carries the volume and the coin zone's node
        // is the one entering it. The contact involves both the bus and a "coin" tag, yet it must
        // pay nothing, so the cash stays at 50.
        var carrier = f.BusNode.AddComponent(new TriggerVolume());
        f.Engine.DeliverTriggerEnter(new TriggerContact(carrier, zone.Node));
        Assert.Equal(50, DrivingFixture.Cash);
    }
}
