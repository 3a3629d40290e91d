/*
 * Plays a sprite animation on a headless host and checks frame by frame when its index moves,
 * which sprite is shown and whether a further step is still scheduled. Scene builds the node with
 * automatic start, a first frame lets that start happen, and Steps then records the index from
 * there. Steps ends one frame short of the next step, and the frame counts that follow it rely on
 * that.
 */
using Ringbell.Game.Effects;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Effects;

public sealed class Animation2DTests
{
    // At 60 frames a second: the first step 30 frames after start, then one every 15.
    private const int StartInFrames = 30;
    /// <summary>
    /// Both counts restate the startIn of 0.5 s and the speed of 0.25 s set in Scene, so they have
    /// to change together.
    /// </summary>
    private const int SpeedFrames = 15;

    // The automatic start plays inside the first frame, before its time passes.
    private const int AfterFirstFrame = StartInFrames - 1;

    /// <summary>
    /// Kept out of Frames, so that a renderer not yet touched can be told from one showing frame 0.
    /// </summary>
    private static readonly Sprite Idle = Sprite.Panel("idle", Color4.White);

    private static readonly Sprite[] Frames = [.. Enumerable.Range(0, 5).Select(i => Sprite.Panel($"flag-{i}", Color4.White))];

    /// <summary>
    /// Null frames mean the five shared ones, while an empty array stays empty. The returned
    /// renderer is null when none was asked for.
    /// </summary>
    private static (HeadlessHost Host, Animation2D Anim, SpriteRenderer? Renderer) Scene(bool reverse, bool loop, bool withRenderer = true, Sprite[]? frames = null)
    {
        var host = new HeadlessHost();
        Animation2D? anim = null;
        SpriteRenderer? renderer = null;
        host.Load(s =>
        {
            var node = s.CreateNode("Flag");
            if (withRenderer)
            {
                renderer = node.AddComponent(new SpriteRenderer { Sprite = Idle });
            }

            anim = node.AddComponent(new Animation2D
            {
                animationName = "Wave",
                startIn = 0.5f,
                speed = 0.25f,
                automaticallyStart = true,
                autoStartLoop = loop,
                autoStartReverse = reverse,
                frames = frames ?? Frames,
            });
        });
        return (host, anim!, renderer);
    }

    /// <summary>
    /// Runs to just before the first step, due <paramref name="firstIn"/> frames from now, checking the index has
    /// not moved, then records the index after each step, checking it holds between steps.
    /// </summary>
    private static List<int> Steps(HeadlessHost host, Animation2D anim, int count, int firstIn)
    {
        var before = anim.id;
        host.Frames(firstIn - 1);
        Assert.Equal(before, anim.id);
        var seen = new List<int>();
        for (var i = 0; i < count; i++)
        {
            host.Frames(1);
            seen.Add(anim.id);
            // Finishes the period, so each pass takes 15 frames. With firstIn 29 and count 2 the
            // steps fall on frames 29 and 44, and the run ends on frame 58 with the next step due
            // on 59.
            host.Frames(SpeedFrames - 1);
            Assert.Equal(seen[^1], anim.id);
        }

        return seen;
    }

    /// <summary>
    /// Each row gives reverse, loop, the expected indices and whether it still runs afterwards. A
    /// one-way loop wraps from 4 straight to 0, but back and forth each end is held for a second
    /// period, as in 4, 4 and 0, 0.
    /// </summary>
    public static TheoryData<bool, bool, int[], bool> Runs => new()
    {
        { false, true, [1, 2, 3, 4, 0, 1, 2], true },
        { false, false, [1, 2, 3, 4, 4, 4], false },
        { true, false, [1, 2, 3, 4, 4, 3, 2, 1, 0, 0, 0], false },
        { true, true, [1, 2, 3, 4, 4, 3, 2, 1, 0, 0, 1, 2], true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_index_steps_once_per_period_after_the_start_delay_and_the_renderer_follows_it(bool reverse, bool loop, int[] expected, bool stillRunning)
    {
        var (host, anim, renderer) = Scene(reverse, loop);
        host.Frames(1);
        Assert.Same(Idle, renderer!.Sprite);
        Assert.False(anim.isPlaying);

        Assert.Equal(expected, Steps(host, anim, expected.Length, AfterFirstFrame));
        Assert.Equal(stillRunning, anim.isPlaying);
        // A finished run must leave no call behind, and a looping one must have its next step
        // waiting.
        Assert.Equal(stillRunning, DelayedCall.IsPending(anim, nameof(Animation2D.PlayAnimation)));
        Assert.Same(Frames[anim.id], renderer.Sprite);
    }

    [Fact]
    public void Pause_freezes_the_frame_while_the_schedule_runs_and_resume_continues_from_it()
    {
        var (host, anim, renderer) = Scene(reverse: false, loop: true);
        host.Frames(1);
        Assert.Equal([1, 2], Steps(host, anim, 2, AfterFirstFrame));

        anim.Pause();
        host.Frames(SpeedFrames * 3);
        Assert.Equal(2, anim.id);
        Assert.False(anim.isPlaying);
        Assert.Same(Frames[2], renderer!.Sprite);
        Assert.True(DelayedCall.IsPending(anim, nameof(Animation2D.PlayAnimation)));

        anim.Resume();
        // The pause lasted three whole periods, so the schedule stands at the same point as
        // before, and one more period holds just one step, from 2 to 3.
        host.Frames(SpeedFrames);
        Assert.Equal(3, anim.id);
        host.Frames(1);
        Assert.Same(Frames[3], renderer.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // interrupted on the way back
    public void Play_with_restart_while_running_starts_over_from_frame_zero_on_a_fresh_schedule(bool backAndForth)
    {
        var (host, anim, _) = Scene(reverse: backAndForth, loop: false);
        host.Frames(1);
        // Both cases stop on index 3: one way after 1, 2, 3, and back and forth after 1, 2, 3, 4,
        // 4, 3.
        Steps(host, anim, backAndForth ? 6 : 3, AfterFirstFrame);
        Assert.Equal(3, anim.id);

        // The old schedule would step on the next frame; the fresh one waits the start delay.
        anim.Play(backAndForth, false, true);
        Assert.Equal(0, anim.id);
        // Play is called between frames here, so the full 30 frames of delay lie ahead, not 29 as
        // after the automatic start.
        Assert.Equal([1, 2, 3], Steps(host, anim, 3, StartInFrames));
        Assert.Equal(backAndForth, anim.reverse);
    }

    [Fact]
    public void Without_a_sprite_renderer_the_animation_still_steps()
    {
        var (host, anim, _) = Scene(reverse: false, loop: true, withRenderer: false);
        host.Frames(1);
        Assert.Equal([1, 2], Steps(host, anim, 2, AfterFirstFrame));
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void An_animation_without_frames_logs_once_and_never_plays()
    {
        using var log = new LogCapture();
        var (host, anim, renderer) = Scene(reverse: false, loop: true, frames: []);
        // Two seconds cover the start delay and six periods, long enough for a message repeated at
        // each step to show in the count.
        host.Seconds(2);
        Assert.False(anim.isPlaying);
        Assert.False(DelayedCall.IsPending(anim, nameof(Animation2D.PlayAnimation)));
        Assert.Same(Idle, renderer!.Sprite);
        Assert.Equal(1, log.CountAbout("Animation2D on 'Flag'"));
    }
}
