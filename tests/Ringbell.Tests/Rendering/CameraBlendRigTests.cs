/*
 * Checks how CameraBlendRig moves from one view to another, and which camera it picks. Follow is
 * called once per frame with a view's key, its pose and the elapsed seconds; a changed key starts
 * a blend. The rig keeps its state between calls, so the order and the times of the calls decide
 * each expected value.
 */
using System.Numerics;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Rendering;

namespace Ringbell.Tests.Rendering;

public class CameraBlendRigTests
{
    private static readonly CameraPose A = new(Vector3.Zero, Quaternion.Identity, 60f);
    private static readonly CameraPose B = new(new Vector3(10f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f), 40f);

    [Fact]
    public void The_first_view_is_shown_at_once()
    {
        var rig = new CameraBlendRig();

        Assert.Equal(A, rig.Follow("a", A, 1f / 60f));
        Assert.False(rig.IsBlending);
    }

    [Fact]
    public void A_new_view_eases_in_over_the_blend_time_slow_fast_slow()
    {
        var rig = new CameraBlendRig { BlendSeconds = 0.8f };
        rig.Follow("a", A, 0.1f);

        // The frame that changes the key already counts, so this is 0.1 of 0.8 seconds. A straight
        // blend would be at 1.25, above the limit, while an eased one is still below 1.
        var early = rig.Follow("b", B, 0.1f).Position.X;
        // Now 0.4 seconds in, exactly halfway, where a symmetric ease gives 5.
        var middle = rig.Follow("b", B, 0.3f).Position.X;
        Assert.True(rig.IsBlending);
        var done = rig.Follow("b", B, 0.4f);

        Assert.InRange(early, 0.1f, 1f);
        Assert.Equal(5f, middle, 3);
        Assert.Equal(B, done);
        Assert.False(rig.IsBlending);
    }

    [Fact]
    public void Switching_again_mid_blend_starts_from_where_the_view_is_not_where_it_was()
    {
        var rig = new CameraBlendRig { BlendSeconds = 0.8f };
        rig.Follow("a", A, 0.1f);
        var mid = rig.Follow("b", B, 0.4f);

        var next = rig.Follow("a", A, 0.001f);

        // Restarting from B would show x near 10 instead of the midway 5.
        Assert.Equal(mid.Position.X, next.Position.X, 1);
    }

    [Fact]
    public void The_view_is_the_camera_enabled_last()
    {
        var host = new HeadlessHost();
        Camera first = null!;
        Camera second = null!;
        host.Load(scene =>
        {
            first = scene.CreateNode("First").AddComponent(new Camera());
            second = scene.CreateNode("Second").AddComponent(new Camera());
        });
        host.Frames(1);

        first.Node.SetActive(false);
        host.Frames(1);
        first.Node.SetActive(true);
        Assert.Same(first, CameraBlendRig.ActiveCamera([first, second]));

        first.Node.SetActive(false);
        Assert.Same(second, CameraBlendRig.ActiveCamera([first, second]));
    }
}
