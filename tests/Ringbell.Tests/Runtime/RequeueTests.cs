/*
 * Checks how Engine.Requeue changes a component's place in the step order when it is called in the
 * middle of a frame. After one warm-up frame, b requeues a during its update, and the journal of
 * the next two frames shows the effect.
 */
namespace Ringbell.Tests.Runtime;

/// <summary>A component put back in use steps as a newly added one would: from the next frame, after all the others.</summary>
public sealed class RequeueTests
{
    [Fact]
    public void A_requeued_component_skips_the_rest_of_its_frame_and_then_steps_last()
    {
        Probe.Journal.Clear();
        var host = new HeadlessHost();
        Probe a = null!, b = null!, c = null!;
        host.Load(s =>
        {
            a = s.CreateNode("a").AddComponent(new Probe { Label = "a" });
            b = s.CreateNode("b").AddComponent(new Probe { Label = "b" });
            c = s.CreateNode("c").AddComponent(new Probe { Label = "c" });
        });
        host.Frames(1);
        foreach (var p in new[] { a, b, c })
        {
            p.OnUpdate = x => Probe.Journal.Add($"update {x.Label}");
        }

        b.OnUpdate = x =>
        {
            Probe.Journal.Add("update b");
            // Frames is raised before OnUpdate runs, so after the warm-up frame this is true in
            // the first journalled frame only.
            if (x.Frames == 2)
            {
                host.Engine.Requeue(a);
            }
        };
        Probe.Journal.Clear();
        var late = a.LateFrames;
        host.Frames(1);
        // Probe a had already updated when b requeued it, so what it loses in this frame is its
        // late update.
        Assert.Equal(late, a.LateFrames);
        host.Frames(1);

        // The first three entries are one frame and the last three the next, where a steps last.
        Assert.Equal(["update a", "update b", "update c", "update b", "update c", "update a"], Probe.Journal);
        Assert.Equal(late + 1, a.LateFrames);
    }
}
