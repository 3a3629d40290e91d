/*
 * Builds the scene for the level script tests: Start drives a fresh fixture and adds a level node,
 * while Walkers and Hidden make the children that a script's fields refer to.
 */
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;
using Ringbell.Tests.Driving;

namespace Ringbell.Tests.Levels;

/// <summary>A driving scene with one more level node, shown after the scene started, carrying the script under test.</summary>
public static class LevelScriptFixture
{
    public static (DrivingFixture F, T Script) Start<T>(Func<SceneNode, T> make, Action<DrivingFixture>? before = null) where T : Component
    {
        var f = DrivingFixture.Create().Drive();
        // Removes what the scene's own level registered, so list checks see only the new script's
        // passengers.
        f.Manager.passengersPath.Clear();
        before?.Invoke(f);
        var node = f.Manager.Levels.AddChild("Level under test");
        // The node stays off until the script and its fields are in place, since activation is
        // what starts it.
        node.SetActive(false);
        var script = node.AddComponent(make(node));
        node.SetActive(true);
        f.Frames(1);
        return (f, script);
    }

    public static PathFollower[] Walkers(SceneNode node, string set, int count) =>
        [.. Enumerable.Range(0, count).Select(i => node.AddChild($"{set} {i}").AddComponent(new PathFollower()))];

    public static SceneNode Hidden(SceneNode node, string name)
    {
        var child = node.AddChild(name);
        child.SetActive(false);
        return child;
    }
}
