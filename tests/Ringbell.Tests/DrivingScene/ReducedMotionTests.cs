/*
 * Runs the same driving scene with reduced motion on and off and compares the screen fade, the
 * chase view with the body's lean, and the blend rig's move. Driving sets the option, hides the
 * mission statement and sets time running; each test then samples values over frames. The
 * unreduced case matters as much as the reduced one, for it shows that there was motion to remove.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Options;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.DrivingScene;

/// <summary>Reduced motion in the driving scene: a dim for the fade, and a view that neither lags, leans nor glides.</summary>
public sealed class ReducedMotionTests
{
    private static (HeadlessHost Host, GameManager Gm) Driving(bool reduced)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, setUp: () => PlayerOptions.Set(PlayerOptions.ReducedMotion, reduced ? 1 : 0));
        gm.missionStatement.SetActive(false);
        // Two of the tests never start the engine, so the clock is set to normal speed here.
        GameTime.TimeScale = 1f;
        return (host, gm);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fade_over_a_cut_is_a_short_dim_with_reduced_motion_and_a_fade_from_black_without(bool reduced)
    {
        var (host, gm) = Driving(reduced);

        gm.ActiveFadeImage();
        host.Frames(1);
        var first = gm.fadeImage.Colour.A;
        host.Seconds(0.4);
        var later = gm.fadeImage.Colour.A;

        if (reduced)
        {
            // The dim must be visible on its first frame yet light, and gone 0.4 s later, when the
            // full fade is still more than half dark.
            Assert.InRange(first, 0.05f, 0.4f);
            Assert.Equal(0f, later, 0.01f);
        }
        else
        {
            Assert.True(first > 0.95f, $"the fade starts at {first}, not black");
            Assert.True(later > 0.5f, $"the fade is at {later} after 0.4 s");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_the_chase_view_holds_fast_behind_a_turning_bus_and_the_body_stays_upright(bool reduced)
    {
        var (host, gm) = Driving(reduced);
        var cameras = gm._MainCam.RequireComponent<VehicleCameras>();
        var vehicle = cameras.Vehicle;
        gm.MainControllers.SetActive(true);
        gm.StartEnineBtnClicked();
        var top = 0f;
        var worstLag = 0f;
        var worstLean = 0f;
        // Six seconds at 60 frames each: full throttle straight ahead for the first three to gain
        // speed, then full steer, which brings out both lag and lean.
        for (var i = 0; i < 60 * 6; i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Engine.Input.Steer = i > 60 * 3 ? 1f : 0f;
            host.Frames(1);
            var bus = vehicle.Node;
            // This is where a view without easing would sit, worked out anew from the bus's pose
            // after each frame.
            var fixedPlace = bus.Position - (Heading.Flat(bus.Forward) * cameras.ChaseDistance) + (Vector3.UnitY * cameras.ChaseHeight);
            worstLag = MathF.Max(worstLag, Vector3.Distance(gm._MainCam.Position, fixedPlace));
            worstLean = MathF.Max(worstLean, vehicle.BodyLean.Length());
            top = MathF.Max(top, vehicle.SpeedKmh);
        }

        // A bus that hardly moved would neither lag nor lean, and the reduced case would pass
        // without testing anything.
        Assert.True(top > 15f, $"the bus did not get going ({top:0} km/h)");
        if (reduced)
        {
            Assert.True(worstLag < 0.01f, $"the view lagged {worstLag:0.00} m behind its place");
            Assert.Equal(0f, worstLean);
        }
        else
        {
            Assert.True(worstLag > 0.5f, $"the eased view never trailed (at most {worstLag:0.00} m)");
            Assert.True(worstLean > 0.5f, $"the body never leaned (at most {worstLean:0.00}°)");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_the_blend_rig_cuts_to_its_view_instead_of_gliding_there(bool reduced)
    {
        var (host, gm) = Driving(reduced);
        host.Frames(2);

        gm.brainCam.SetActive(true);
        host.Frames(1);
        // The place after one frame is the baseline: a cut has already arrived by then, while a
        // glide still has over a metre to go.
        var first = gm.brainCam.Position;
        host.Seconds(2);

        var still = Vector3.Distance(first, gm.brainCam.Position);
        Assert.True(reduced ? still < 0.01f : still > 1f, $"the rig moved {still:0.00} m after its first frame");
    }
}
