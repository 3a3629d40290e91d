/*
 * Checks the arithmetic that turns keys and stick into steering and pedals, without an engine or a
 * scene. Ramp moves the wheel one frame towards its target and keeps no state, so the tests feed
 * each result into the next call. Stick maps one raw reading by itself. KeyboardPedals does
 * remember which pedal is latched, so its calls form a sequence.
 */
using Ringbell.Game.Input;

namespace Ringbell.Tests.Input;

public sealed class SteeringFeelTests
{
    private const float Frame = 1f / 60f;

    // Frames of a key held (target) or let go (0) until the wheel reaches the goal, from a start.
    private static int FramesTo(float start, float target, float goal, float sensitivity)
    {
        var steer = start;
        for (var frame = 1; frame <= 600; frame++)
        {
            steer = SteeringFeel.Ramp(steer, target, Frame, sensitivity);
            // Checked on every frame, so overshooting full lock fails even if the wheel settles
            // afterwards.
            Assert.InRange(steer, -1f, 1f);
            if (MathF.Abs(steer - goal) < 1e-4f)
            {
                return frame;
            }
        }

        // Not there after 600 frames, or 10 s. No range the callers check includes -1, so a wheel
        // that never arrives fails them.
        return -1;
    }

    [Theory]
    [InlineData(1f, 0.6f)]
    [InlineData(2f, 0.3f)]
    [InlineData(0.5f, 1.2f)]
    public void A_held_key_reaches_full_lock_in_the_chosen_time_and_the_wheel_comes_back_to_the_centre(float sensitivity, float seconds)
    {
        // At sensitivity 1, 0.6 s is 36 frames to full lock, and the way back to the centre takes
        // half that, 18. One frame either way allows for rounding.
        var expected = (int)MathF.Round(seconds / Frame);
        Assert.InRange(FramesTo(0f, 1f, 1f, sensitivity), expected - 1, expected + 1);
        Assert.InRange(FramesTo(0f, -1f, -1f, sensitivity), expected - 1, expected + 1);
        Assert.InRange(FramesTo(1f, 0f, 0f, sensitivity), (expected / 2) - 1, (expected / 2) + 1);

        // Half-way through, the wheel is half turned: it eases in rather than jumping.
        var half = 0f;
        for (var i = 0; i < expected / 2; i++)
        {
            half = SteeringFeel.Ramp(half, 1f, Frame, sensitivity);
        }

        Assert.InRange(half, 0.45f, 0.55f);
    }

    [Fact]
    public void Turning_the_other_way_goes_through_the_centre_without_a_jump()
    {
        // Coming back at about 1/18 a frame, the wheel is near 0.94 after one frame: it has moved,
        // but not jumped.
        var steer = SteeringFeel.Ramp(1f, -1f, Frame, 1f);
        Assert.InRange(steer, 0.9f, 0.99f);
        Assert.True(FramesTo(1f, -1f, -1f, 1f) > FramesTo(0f, -1f, -1f, 1f));
    }

    /// <summary>
    /// What lies beyond the dead zone is stretched to the full range: (0.575 - 0.15) / 0.85 = 0.5.
    /// The progressive curve squares that to 0.25 and keeps the sign. A reading right on the edge
    /// still gives 0, and so does NaN.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 0.15f, false, 0f)]
    [InlineData(-0.15f, 0.15f, false, 0f)]
    [InlineData(0.575f, 0.15f, false, 0.5f)]
    [InlineData(-0.575f, 0.15f, false, -0.5f)]
    [InlineData(1f, 0.15f, false, 1f)]
    [InlineData(0.575f, 0.15f, true, 0.25f)]
    [InlineData(-0.575f, 0.15f, true, -0.25f)]
    [InlineData(1f, 0.15f, true, 1f)]
    [InlineData(0.05f, 0f, false, 0.05f)]
    [InlineData(0.6f, 0.5f, false, 0.2f)]
    [InlineData(float.NaN, 0.15f, false, 0f)]
    public void The_stick_has_a_dead_zone_and_a_linear_or_progressive_curve(float raw, float deadZone, bool progressive, float steer) =>
        Assert.Equal(steer, SteeringFeel.Stick(raw, deadZone, progressive), 3);

    [Fact]
    public void Toggled_pedals_latch_on_a_press_and_one_lets_go_of_the_other()
    {
        // With toggling on, the first press latches the throttle and it stays after the key is let
        // go. Pressing the brake swaps the two, and pressing it again releases it, so nothing is
        // latched when the held mode is tried.
        var pedals = new KeyboardPedals();
        Assert.Equal((1f, 0f), pedals.Read(true, throttleDown: true, throttleHeld: true, brakeDown: false, brakeHeld: false));
        Assert.Equal((1f, 0f), pedals.Read(true, false, false, false, false));
        Assert.Equal((0f, 1f), pedals.Read(true, false, false, brakeDown: true, brakeHeld: true));
        Assert.Equal((0f, 0f), pedals.Read(true, false, false, brakeDown: true, brakeHeld: true));

        // Held, a pedal is down only while its key is.
        Assert.Equal((1f, 0f), pedals.Read(false, false, throttleHeld: true, false, false));
        Assert.Equal((0f, 0f), pedals.Read(false, false, false, false, false));
    }
}
