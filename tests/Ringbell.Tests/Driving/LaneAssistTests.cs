/*
 * Checks lane keeping from the formula up to the running game. InLane turns the road segments and
 * the bus's position and direction into an offset and a heading error, and Steer turns those two
 * and the speed into a correction. The vehicle uses that correction through AssistSteer while the
 * driver gives no steering. The last test runs the whole chain in a loaded scene with the option
 * on and off. Positive values mean right for offset, heading error and steering alike.
 */
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Game.Core;
using Ringbell.Game.Options;
using Ringbell.Tests.Menus;
using Ringbell.Tests.Vehicle;

namespace Ringbell.Tests.Driving;

public sealed class LaneAssistTests
{
    [Theory]
    [InlineData(1.0f, 0f, 12f, -1)] // right of the lane centre: steer left
    [InlineData(-1.0f, 0f, 12f, 1)] // left of it: steer right
    [InlineData(0f, 0.1f, 12f, -1)] // pointing right of the lane: steer left
    [InlineData(0.5f, -0.2f, 12f, 1)] // pointing back left faster than the offset needs: ease right
    [InlineData(0f, 0f, 12f, 0)] // centred and straight
    [InlineData(1.0f, 0f, 3f, 0)] // too slow: manoeuvring
    [InlineData(1.0f, 0.6f, 12f, 0)] // turning or changing lane
    [InlineData(3.5f, 0f, 12f, 0)] // out of the lane
    [InlineData(float.NaN, 0f, 12f, 0)]
    public void The_correction_steers_back_toward_the_lane_centre_only_on_a_straight_at_speed(float offset, float headingError, float speed, int sign)
    {
        var steer = LaneKeeping.Steer(offset, headingError, speed);
        // Math.Sign throws on NaN, so the row with a NaN offset also proves that the result is a
        // real number.
        Assert.Equal(sign, Math.Sign(steer));
        Assert.InRange(MathF.Abs(steer), 0f, LaneKeeping.MaxSteer);
    }

    [Theory]
    // A road along +z, 10 m wide: its right-hand lane centre runs 2.5 m to the right (+x) going north.
    [InlineData(3.5f, 10f, 0f, 1f, 1.0f, 0f)]
    [InlineData(2.5f, 10f, 0f, 1f, 0f, 0f)]
    // Going south the lane is on the other side.
    [InlineData(-2.5f, 10f, 0f, -1f, 0f, 0f)]
    [InlineData(2.5f, 10f, 0f, -1f, -5f, 0f)]
    public void The_bus_is_placed_in_the_right_hand_lane_of_the_way_it_drives(float x, float z, float fx, float fz, float offset, float error)
    {
        // The lane centre is a quarter of the width from the middle: 10 / 4 = 2.5 for this road.
        // The 8 passed to InLane would give 2, so the segment's own width has to win. The second
        // road is far off and must not be chosen.
        RoadSegment[] roads = [new("north", new Vector2(0, 0), new Vector2(0, 100), 10f), new("east", new Vector2(50, 300), new Vector2(150, 300))];
        var lane = LaneKeeping.InLane(roads, 8f, new Vector2(x, z), new Vector2(fx, fz));
        Assert.NotNull(lane);
        // Example: at x = 2.5 going south, right is toward -x and the lane centre is at -2.5, so
        // the bus is 5 m to its left and the offset is -5.
        Assert.Equal(offset, lane.Value.Offset, 3);
        Assert.Equal(error, lane.Value.HeadingError, 3);
    }

    [Fact]
    public void Heading_error_is_signed_and_away_from_every_road_there_is_no_lane()
    {
        RoadSegment[] roads = [new("north", new Vector2(0, 0), new Vector2(0, 100), 10f)];
        // Leans toward +x by about 0.1 radian, which is right of the road's direction.
        var right = Vector2.Normalize(new Vector2(0.1f, 1f));
        Assert.True(LaneKeeping.InLane(roads, 8f, new Vector2(2.5f, 50), right)!.Value.HeadingError > 0f);
        Assert.Null(LaneKeeping.InLane(roads, 8f, new Vector2(40f, 50), right));
        // Sideways this point is on the lane centre, but z = 150 is 50 m past the road's end, so
        // the length of the segment matters too.
        Assert.Null(LaneKeeping.InLane(roads, 8f, new Vector2(2.5f, 150), right));
    }

    [Fact]
    public void The_assist_steers_only_while_the_driver_does_not()
    {
        var bus = new BusFixture();
        bus.Vehicle.AssistSteer = 0.1f;
        bus.Drive(0.2);
        Assert.Equal(0.1f, bus.Vehicle.Input.Steer, 4);

        // The driver's value replaces the assist's; a sum would read -0.2.
        bus.Drive(0.2, steer: -0.3f);
        Assert.Equal(-0.3f, bus.Vehicle.Input.Steer, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_city_avenue_the_assist_brings_a_drifting_bus_back_to_its_lane(bool assist)
    {
        var host = MenuHost.Started(SceneNames.GamePlayWorking);
        PlayerOptions.Set(PlayerOptions.LaneAssist, assist ? 1 : 0);
        var gm = GameManager.Instance!;
        gm.missionStatement.RequireComponent<Game.Route.MissionStatement>().OkButtonClicked();
        gm.StartEnineBtnClicked();
        var avenue = GameContent.Shipped.City.Roads.First(r => r.Id == "Avenue2");
        var centre = avenue.From.X + ((avenue.Width ?? GameContent.Shipped.City.RoadWidth) / 4f);
        var bus = gm.currenBus;
        // Starts 1.2 m right of the lane centre and parallel to the avenue, so there is a steady
        // error to correct and no steering input from the test.
        bus.Position = new Vector3(centre + 1.2f, bus.Position.Y, -300f);
        bus.EulerAnglesDegrees = Vector3.Zero;
        host.Frames(2);
        host.Engine.Input.Throttle = 1f;
        host.Seconds(16);

        // Guards the checks below: a bus that never moved would still be 1.2 m off and pass the
        // case without assist.
        Assert.True(bus.Position.Z > -200f, $"the bus only reached z = {bus.Position.Z}");
        var off = MathF.Abs(bus.Position.X - centre);
        if (assist)
        {
            Assert.True(off < 0.5f, $"{off} m off the lane centre");
        }
        else
        {
            // The control case. The offset must survive the same drive, so the return to the lane
            // in the other case is the assist's doing.
            Assert.True(off > 1f, $"{off} m off the lane centre");
        }
    }
}
