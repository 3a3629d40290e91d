using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes.Driving;

/// <summary>
/// Walks a waiting passenger along the boarding path it was given once its follower is started; at
/// the door the figure steps in (hides) and the driving controller shows one more seated passenger.
/// </summary>
public sealed class BoardingWalker : Component
{
    private int _startsSeen;
    private int _leg;
    private bool _walking;

    protected override void Update()
    {
        var follower = Node.RequireComponent<PathFollower>();
        if (follower.StartCount != _startsSeen)
        {
            _startsSeen = follower.StartCount;
            _walking = follower.Path is { Points.Count: > 0 };
            _leg = 0;
            if (_walking)
            {
                Node.Position = follower.Path!.Points[0];
            }
        }

        if (!_walking || follower.Path is not { } path)
        {
            return;
        }

        var step = path.Speed * GameTime.DeltaTime;
        while (step > 0f && _leg < path.Points.Count)
        {
            var target = path.Points[_leg];
            var to = target - Node.Position;
            var distance = to.Length();
            if (distance <= step)
            {
                Node.Position = target;
                step -= distance;
                _leg++;
                continue;
            }

            Node.Position += to / distance * step;
            Node.LocalEulerAngles = new Vector3(0, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0);
            step = 0f;
        }

        if (_leg >= path.Points.Count)
        {
            _walking = false;
            follower.Stop();
            Node.SetActive(false);
            GameManager.Instance?.ActivePassengersInBus();
        }
    }
}
