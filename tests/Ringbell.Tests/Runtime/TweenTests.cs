/*
 * Checks that tweens are found by id, restarted, delayed and brought to their end value. Tweens
 * are added to the engine's registry, where they lie idle until restarted, and frames then move
 * the target node.
 */
using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;

namespace Ringbell.Tests.Runtime;

public sealed class TweenTests
{
    private static (HeadlessHost Host, SceneNode Door) Scene()
    {
        var host = new HeadlessHost();
        SceneNode? door = null;
        host.Load(s => door = s.CreateNode("door"));
        return (host, door!);
    }

    /// <summary>
    /// Moves a node from height 0 to 4 at an even pace, so the expected height is 4 times the share
    /// of the duration that has passed.
    /// </summary>
    private static Tween Slide(SceneNode door, string id, float delay, float duration) => new()
    {
        Id = id,
        Target = door,
        Kind = TweenKind.Move,
        From = Vector4.Zero,
        To = new Vector4(0, 4, 0, 0),
        Delay = delay,
        Duration = duration,
        Easing = Easing.Linear,
    };

    [Fact]
    public void Restart_goes_back_to_the_start_waits_the_delay_then_plays_every_tween_with_the_id()
    {
        var (host, door) = Scene();
        var twin = host.Scene.CreateNode("twin");
        host.Engine.Tweens.Add(Slide(door, "GarageClose", delay: 1f, duration: 2f));
        host.Engine.Tweens.Add(Slide(twin, "GarageClose", delay: 0f, duration: 2f));
        // Puts the door away from the tween's path, so that the check after the restart proves it
        // was set back to the start without a frame.
        door.LocalPosition = new Vector3(0, 9, 0);

        TweenRegistry.RestartInScene("GarageClose");
        Assert.Equal(0f, door.LocalPosition.Y);

        host.Seconds(1.0);
        Assert.Equal(0f, door.LocalPosition.Y, 3);
        // The twin has no delay: 1 s of 2 gives height 2. The door is still in its delay of 1 s.
        Assert.Equal(2f, twin.LocalPosition.Y, 1);
        host.Seconds(1.0);
        // After 2 s the door has spent 1 s waiting and 1 s moving, half of its way.
        Assert.Equal(2f, door.LocalPosition.Y, 1);
        host.Seconds(1.5);
        Assert.Equal(4f, door.LocalPosition.Y, 3);
        Assert.DoesNotContain(host.Engine.Tweens.WithId("GarageClose"), t => t.IsPlaying);

        // Restarting again replays it, delay included.
        host.Engine.Tweens.Restart("GarageClose");
        host.Seconds(0.5);
        Assert.Equal(0f, door.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_tween_of_no_duration_still_waits_for_its_delay()
    {
        var (host, door) = Scene();
        host.Engine.Tweens.Add(Slide(door, "Snap", delay: 0.5f, duration: 0f)).Restart();
        host.Seconds(0.3);
        Assert.Equal(0f, door.LocalPosition.Y);
        host.Seconds(0.3);
        // After 0.6 s the delay of 0.5 s is over, and with no duration the node jumps straight to
        // the end.
        Assert.Equal(4f, door.LocalPosition.Y);
    }

    [Fact]
    public void Restarting_an_id_no_tween_carries_does_nothing()
    {
        var (host, door) = Scene();
        var tween = host.Engine.Tweens.Add(Slide(door, "WashOpen", 0f, 1f));
        host.Engine.Tweens.Restart("WashClose");
        host.Seconds(1);
        Assert.False(tween.IsPlaying);
        // Adding a tween does not play it, and an unknown id neither throws nor restarts another
        // tween.
        Assert.Equal(0, tween.RestartCount);
        Assert.Equal(Vector3.Zero, door.LocalPosition);
    }
}
