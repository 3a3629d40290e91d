using Ringbell.Game.Driving;
using Ringbell.Game.Effects;
using Ringbell.Platform.Paths;

namespace Ringbell.Game.Levels;

/// <summary>The steps every level script shares: registering and switching stop sets, and the starting sky.</summary>
public static class LevelSteps
{
    /// <summary>Appends a stop set's passengers to the next stop's list, in boarding order.</summary>
    public static void Register(PathFollower[] stopSet) => GameManager.Instance!.passengersPath.AddRange(stopSet);

    /// <summary>Moves the next stop's list from one stop set to the next.</summary>
    public static void Switch(PathFollower[] from, PathFollower[] to)
    {
        var list = GameManager.Instance!.passengersPath;
        foreach (var follower in from)
        {
            list.Remove(follower);
        }

        list.AddRange(to);
    }

    /// <summary>Shows sky material <paramref name="index"/> at full exposure.</summary>
    public static void Sky(int index) => SKyBoxChangeScript.instance?.SetSkyBoxes(index, 1f);
}
