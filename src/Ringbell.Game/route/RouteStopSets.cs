using Ringbell.Game.Driving;
using Ringbell.Game.Levels;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Route;

/// <summary>
/// On a level node whose script knows only its first stop: each door close at a stop moves the next
/// stop's list on to the route's following stop set, so every stop of the route has its own passengers.
/// </summary>
public sealed class RouteStopSets : Component
{
    /// <summary>The route's stop sets in stop order; the level script registers the first.</summary>
    public PathFollower[][] stopSets = [];

    private int _current;

    protected override void OnEnable() => GameManager._DoorCloseBtnClicked.Subscribe(NextStop);

    protected override void OnDisable() => GameManager._DoorCloseBtnClicked.Unsubscribe(NextStop);

    public void NextStop()
    {
        if (_current + 1 >= stopSets.Length)
        {
            return;
        }

        LevelSteps.Switch(stopSets[_current], stopSets[_current + 1]);
        _current++;
    }
}
