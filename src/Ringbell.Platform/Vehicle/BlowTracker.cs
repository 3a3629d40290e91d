using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Vehicle;

/// <summary>
/// Tells a new blow from the one going on. A bus that touches a body again within <see cref="Seconds"/>
/// of last touching it, and has not moved <see cref="ClearMetres"/> away from it in between, is still in
/// the blow it had: a scrape whose contact comes and goes, the swing or bounce back into the same wall.
/// </summary>
public sealed class BlowTracker
{
    private readonly Dictionary<SceneNode, Touch> _touches = [];
    private readonly List<SceneNode> _gone = [];

    public double Seconds { get; set; } = 3.0;

    /// <summary>How far the bus must draw back from what it hit, along the push-away direction, metres.</summary>
    public float ClearMetres { get; set; } = 1f;

    /// <summary>A touch of <paramref name="other"/> began with the bus at <paramref name="at"/>; whether it is a new blow.</summary>
    public bool Began(SceneNode other, double now, Vector3 at, Vector3 away)
    {
        var same = _touches.TryGetValue(other, out var last) && now - last.Time < Seconds;
        _touches[other] = new Touch(now, at, away);
        return !same;
    }

    /// <summary>The bus is still against <paramref name="other"/>; only a body whose touch began is followed.</summary>
    public void Touching(SceneNode other, double now, Vector3 at, Vector3 away)
    {
        if (_touches.ContainsKey(other))
        {
            _touches[other] = new Touch(now, at, away);
        }
    }

    /// <summary>The bus is at <paramref name="at"/>: bodies it has drawn clear of, or left long ago, are forgotten.</summary>
    public void Moved(double now, Vector3 at)
    {
        _gone.Clear();
        foreach (var (other, touch) in _touches)
        {
            if (now - touch.Time >= Seconds || Vector3.Dot(at - touch.At, touch.Away) > ClearMetres)
            {
                _gone.Add(other);
            }
        }

        foreach (var other in _gone)
        {
            _touches.Remove(other);
        }
    }

    /// <summary>The bus was put somewhere else: whatever it touches next is a new blow.</summary>
    public void Forget() => _touches.Clear();

    private readonly record struct Touch(double Time, Vector3 At, Vector3 Away);
}
