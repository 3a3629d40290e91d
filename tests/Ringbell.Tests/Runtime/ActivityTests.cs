/*
 * Reads a grandchild's hierarchy activity after each change made above it, so that a kept answer
 * which was not refreshed shows up as a wrong entry in the list.
 */
namespace Ringbell.Tests.Runtime;

/// <summary>Whether a node is active in the hierarchy is kept between reads: every change up the chain must show at once.</summary>
public sealed class ActivityTests
{
    [Fact]
    public void A_grandchild_read_as_active_follows_each_change_of_an_ancestor_a_new_parent_and_its_own_end()
    {
        var host = new HeadlessHost();
        var scene = host.Load(_ => { });
        var top = scene.CreateNode("top");
        var hidden = scene.CreateNode("hidden");
        hidden.SetActive(false);
        var child = scene.CreateNode("child", top);
        var grandchild = scene.CreateNode("grandchild", child);

        // The first read comes before any change, so there is already a kept answer that could go
        // stale.
        var seen = new List<bool> { grandchild.ActiveInHierarchy };
        top.SetActive(false);
        seen.Add(grandchild.ActiveInHierarchy);
        top.SetActive(true);
        seen.Add(grandchild.ActiveInHierarchy);
        // Only the parent changes here: child stays on, but its new parent is off.
        child.SetParent(hidden);
        seen.Add(grandchild.ActiveInHierarchy);
        hidden.SetActive(true);
        seen.Add(grandchild.ActiveInHierarchy);
        child.Destroy();
        // Destroying takes effect with the frame, so one is run before the last read.
        host.Frames(1);
        seen.Add(grandchild.ActiveInHierarchy);

        Assert.Equal([true, false, true, false, true, false], seen);
    }
}
