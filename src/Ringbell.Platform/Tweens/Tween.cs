using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Tweens;

/// <summary>
/// One tween animation set up on a node: a text id, a start delay, a duration and an easing, from one
/// value to another. It plays when restarted (or at once when <see cref="PlayOnStart"/>).
/// </summary>
public sealed class Tween
{
    private float _elapsed;

    public required string Id { get; init; }

    public required SceneNode Target { get; init; }

    public required TweenKind Kind { get; init; }

    public Vector4 From { get; init; }

    public Vector4 To { get; init; }

    public float Delay { get; init; }

    public float Duration { get; init; } = 1f;

    public Easing Easing { get; init; } = Easing.OutQuad;

    public bool PlayOnStart { get; init; }

    /// <summary>UI tweens run on real time, so they still play while a panel holds the game nearly still.</summary>
    public bool UnscaledTime { get; init; }

    public bool IsPlaying { get; private set; }

    public int RestartCount { get; private set; }

    public void Restart()
    {
        // Back to the first value at once; the start delay then holds it there.
        _elapsed = 0f;
        IsPlaying = true;
        RestartCount++;
        Apply(0f);
    }

    internal void Advance(float scaled, float real)
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += UnscaledTime ? real : scaled;
        if (_elapsed < Delay)
        {
            return;
        }

        var t = Duration <= 0f ? 1f : (_elapsed - Delay) / Duration;

        Apply(EasingCurves.Apply(Easing, t));
        if (t >= 1f)
        {
            IsPlaying = false;
        }
    }

    private void Apply(float k)
    {
        var v = Vector4.Lerp(From, To, k);
        switch (Kind)
        {
            case TweenKind.Move:
                Target.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Rotate:
                Target.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Scale:
                Target.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Colour:
            case TweenKind.Fade:
                SetColour(v, fadeOnly: Kind == TweenKind.Fade);
                break;
        }
    }

    // A fade changes only the alpha (the tween's first value); a colour tween sets all four. Runs every
    // frame of the tween, so it walks the components without making anything.
    private void SetColour(Vector4 v, bool fadeOnly)
    {
        var components = Target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IColourTarget c)
            {
                c.Colour = fadeOnly ? c.Colour with { A = v.X } : new Color4(v.X, v.Y, v.Z, v.W);
            }
        }
    }
}
