/*
 * Checks coroutine-like sequences: iterators owned by a component that yield waits and are resumed
 * by later frames. Most tests start from Probe.Alone, whose single started probe owns the
 * sequence, and read progress from a local log. Waits count scaled game time, so the tests steer
 * both the frames and the time scale.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

public sealed class TimedSequenceTests
{

    /// <summary>
    /// Builds a sequence from a list of waits, where null means one frame and a number means scaled
    /// seconds. It logs before each wait and once after the last, so n waits give n + 1 entries and
    /// the length of the log tells how far it got.
    /// </summary>
    private static IEnumerator<Wait?> Steps(List<string> log, params double?[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            log.Add($"step {i} at {GameTime.Time:0.00}");
            yield return waits[i] is { } seconds ? Wait.ForSeconds(seconds) : Wait.NextFrame;
        }

        log.Add("done");
    }

    [Fact]
    public void The_first_step_runs_inside_the_call_then_waits_count_scaled_time()
    {
        var (host, owner) = Probe.Alone();
        var log = new List<string>();

        var sequence = owner.StartSequence(Steps(log, 1.0, null, 0.5));
        // The step is logged with no frame since the call. The time is that of the one frame
        // Probe.Alone has already run, to two decimals.
        Assert.Equal(["step 0 at 0.02"], log);

        host.Seconds(0.5);
        Assert.Single(log);
        GameTime.TimeScale = 0.5f;
        // At half scale 0.9 s adds 0.45 to the 0.5 already counted. With frames of 1/60 s, five
        // more reach about 0.992 and the sixth reaches 1.0, which is why the step comes exactly
        // there.
        host.Seconds(0.9);
        host.Frames(5);
        Assert.Single(log);
        host.Frames(1);
        Assert.Equal(2, log.Count);

        host.Frames(1);
        Assert.Equal(3, log.Count);
        // The wait of 0.5 takes 1.0 s at half scale; the extra 0.05 s leaves room for frame
        // rounding.
        host.Seconds(1.05);
        Assert.Equal("done", log[^1]);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void A_wait_of_one_frame_resumes_in_the_next_frame_only()
    {
        var (host, owner) = Probe.Alone();
        var log = new List<string>();
        owner.StartSequence(Steps(log, null, null));

        host.Frames(1);
        Assert.Equal(2, log.Count);
        host.Frames(1);
        Assert.Equal("done", log[^1]);
    }

    [Fact]
    public void A_time_scale_of_1e_8_holds_a_wait_for_any_real_time_and_resuming_the_scale_releases_it()
    {
        var (host, owner) = Probe.Alone();
        var log = new List<string>();
        owner.StartSequence(Steps(log, 1.0));
        GameTime.TimeScale = 1e-8f;
        DelayedCall.Once(owner, nameof(Probe.Ring), 0.5);

        // 120 s at this scale are only 0.0000012 scaled seconds, far below either wait.
        host.Seconds(120);
        Assert.Single(log);
        Assert.Equal(0, owner.Calls);
        // The step must stay above zero: the game is slowed almost to a halt, not stopped.
        Assert.True(GameTime.DeltaTime is > 0f and < 1e-9f);

        GameTime.TimeScale = 1f;
        host.Seconds(1.02);
        Assert.Equal("done", log[^1]);
        Assert.Equal(1, owner.Calls);
    }

    [Fact]
    public void Stop_ends_one_sequence_and_stop_all_ends_every_sequence_of_its_owner_only()
    {
        var (host, owner) = Probe.Alone();
        Probe? other = null;
        other = host.Scene.CreateNode("other").AddComponent(new Probe { Label = "other" });
        var a = new List<string>();
        var b = new List<string>();
        var c = new List<string>();
        var first = owner.StartSequence(Steps(a, null, null, null));
        owner.StartSequence(Steps(b, null, null, null));
        var foreign = other.StartSequence(Steps(c, null, null, null));

        first.Stop();
        host.Frames(1);
        Assert.Single(a);
        // Both logs had one entry when the first sequence was stopped; only the other one moved on
        // in this frame.
        Assert.Equal(2, b.Count);

        owner.StopAllSequences();
        host.Frames(3);
        Assert.Equal(2, b.Count);
        Assert.False(TimedSequence.AnyRunning(owner));
        // Three waits of one frame are over within the four frames run here, so the other owner's
        // sequence was not touched by the stop.
        Assert.Equal("done", c[^1]);
        Assert.False(foreign.IsRunning);
    }

    [Fact]
    public void A_sequence_that_stops_its_owners_sequences_from_inside_a_step_runs_its_cleanup_and_ends()
    {
        var (host, owner) = Probe.Alone();
        var cleaned = false;
        IEnumerator<Wait?> SelfStopping()
        {
            try
            {
                yield return null;
                // The stop arrives while this very step is running. The body still goes on to its
                // next yield, after which it must not be resumed, yet its finally block has to
                // run.
                owner.StopAllSequences();
                yield return null;
                Assert.Fail("resumed after being stopped");
            }
            finally
            {
                cleaned = true;
            }
        }

        var s = owner.StartSequence(SelfStopping());
        host.Frames(3);
        Assert.False(s.IsRunning);
        Assert.True(cleaned);
    }

    [Fact]
    public void A_sequence_ends_with_its_owner_and_a_destroyed_owner_refuses_a_new_one_by_name()
    {
        var (host, owner) = Probe.Alone();
        var log = new List<string>();
        var s = owner.StartSequence(Steps(log, null, null, null));

        owner.Node.Destroy();
        host.Frames(3);
        Assert.False(s.IsRunning);
        // Only the entry from the starting call is there: the sequence does not advance even in
        // the frame that carries out the destroy.
        Assert.Single(log);

        var refusal = Assert.Throws<InvalidOperationException>(() => owner.StartSequence(Steps(log, 1.0)));
        Assert.Contains("Probe on 'owner'", refusal.Message);
    }

    [Fact]
    public void A_nan_or_negative_wait_counts_as_no_wait()
    {
        var (host, owner) = Probe.Alone();
        var log = new List<string>();
        // Comparisons with NaN are false, so a plain check for elapsed time would never let this
        // wait end.
        owner.StartSequence(Steps(log, double.NaN, -3));
        host.Frames(2);
        Assert.Equal("done", log[^1]);
    }
}
