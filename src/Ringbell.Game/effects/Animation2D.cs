/*
 * Plays a sprite array with two separate clocks: a repeating delayed call moves the frame index,
 * and Update copies the frame at that index to the renderer while isPlaying is set. Play stores
 * the direction and loop flags and schedules PlayAnimation, which hands each tick to one of three
 * step methods. Finish ends the run by cancelling that schedule, whereas pausing leaves it ticking
 * without moving the index.
 */
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Effects;

/// <summary>A flip-book on the node's sprite renderer: forward, looped or back and forth, one frame per step.</summary>
public sealed class Animation2D : Component
{
    public string animationName = "";
    public float startIn;
    public float speed;
    public bool automaticallyStart;
    public bool autoStartLoop;
    public bool autoStartReverse;
    public Sprite[] frames = [];
    public bool isPlaying;
    public SpriteRenderer? spriteRenderer;
    public ushort id;
    public bool reverse = true;
    public bool reversing;
    public bool loop;
    public bool paused;

    /// <summary>
    /// This is -1 for an empty array, but Play refuses to schedule steps in that case.
    /// </summary>
    private int Last => frames.Length - 1;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (automaticallyStart)
        {
            Play(autoStartReverse, autoStartLoop, false);
        }
    }

    protected override void Update()
    {
        if (isPlaying && spriteRenderer is not null)
        {
            spriteRenderer.Sprite = frames[id];
        }
    }

    public void Play(bool reverse, bool loop, bool restart)
    {
        if (frames.Length == 0)
        {
            GameLog.Warn($"{Describe()} has no frames; it does not play.");
            return;
        }

        paused = false;
        this.reverse = reverse;
        this.loop = loop;
        // Drops a schedule still running from an earlier Play, so the index does not advance twice
        // per interval.
        DelayedCall.Cancel(this, nameof(PlayAnimation));
        if (restart)
        {
            id = 0;

            // A restart begins on the way out, even if it interrupted the way back.
            reversing = false;
        }

        DelayedCall.Repeating(this, nameof(PlayAnimation), startIn, speed);
    }

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    /// <summary>One frame step; runs on the repeating schedule that <see cref="Play"/> sets up.</summary>
    public void PlayAnimation()
    {
        if (paused)
        {
            isPlaying = false;
            return;
        }

        isPlaying = true;
        if (!reverse)
        {
            StepForward();
        }
        else if (!reversing)
        {
            StepOut();
        }
        else
        {
            StepBack();
        }
    }

    private void StepForward()
    {
        if (id < Last)
        {
            id++;
        }
        else if (loop)
        {
            id = 0;
        }
        else
        {
            Finish();
        }
    }

    // The last frame holds for one step before the way back.
    private void StepOut()
    {
        // With three frames and looping on, the index after successive steps runs 1, 2, 2, 1, 0,
        // 0, 1: each turn spends one step changing direction.
        if (id < Last)
        {
            id++;
        }
        else
        {
            reversing = true;
        }
    }

    private void StepBack()
    {
        if (id > 0)
        {
            id--;
            return;
        }

        reversing = false;
        if (!loop)
        {
            Finish();
        }
    }

    private void Finish()
    {
        // Update stops writing from here on, so the renderer keeps the last sprite it was given.
        isPlaying = false;
        DelayedCall.Cancel(this, nameof(PlayAnimation));
    }
}
