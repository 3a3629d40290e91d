using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Route;

/// <summary>
/// The passengers leaving the bus at the terminal: as many as sit in it (up to the figures there are),
/// shown at the door, each walks off over the kerb (the bus's +x side, the driver's right) and is gone.
/// </summary>
public sealed class LeavingPassengers : Component
{
    public Vector3 Door;
    public float Speed = 1.4f;
    public float Seconds = 6f;

    /// <summary>The bus's seated passengers, one shown for each who boarded.</summary>
    public SceneNode? Seated;

    private double _shownAt;
    private int _count;

    protected override void OnEnable()
    {
        _shownAt = GameTime.Time;
        var aboard = Seated is null ? Node.ChildCount : Seated.Children.Count(c => c.ActiveSelf);
        _count = Math.Min(aboard, Node.ChildCount);
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var figure = Node.GetChild(i);
            figure.LocalPosition = Door;
            figure.LocalEulerAngles = new Vector3(0, 90, 0);
            figure.SetActive(i < _count);
        }
    }

    protected override void Update()
    {
        var t = GameTime.Time - _shownAt;
        for (var i = 0; i < _count; i++)
        {
            // One leaves every 0.7 s, walks out 4 m, then along the kerb.
            var walk = (float)Math.Max(0, t - i * 0.7) * Speed;
            var across = Math.Min(walk, 4f);
            var along = Math.Max(0f, walk - 4f) * (i % 2 == 0 ? 1f : -1f);
            var figure = Node.GetChild(i);
            figure.LocalPosition = Door + new Vector3(across, 0, along);
            figure.SetActive(t < Seconds + i * 0.7);
        }
    }
}
