/*
 * Checks the order in which a scene's components are created, enabled, started, stepped, disabled
 * and destroyed. A test builds nodes in a load callback on a headless host, then alternates
 * activation changes with counted frames. Probe components write their steps to one static
 * journal, which a test clears before it compares entries. Loading and activation act inside the
 * call, while starts and destruction wait for a frame, so where a test calls Frames is part of
 * what it proves.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

public sealed class LifecycleTests
{
    [Fact]
    public void Every_creation_runs_before_any_enable_and_start_comes_before_the_first_frame()
    {
        var host = new HeadlessHost();
        // The journal is static and outlives a test, so entries left by another one would break
        // the exact comparisons below.
        Probe.Journal.Clear();
        host.Load(s =>
        {
            s.CreateNode("a").AddComponent(new Probe { Label = "a" });
            s.CreateNode("b").AddComponent(new Probe { Label = "b" });
        });

        // No frame has run yet: loading alone creates both probes and then enables both, and the
        // starts stay pending until Frames is called.
        Assert.Equal(["create a", "create b", "enable a", "enable b"], Probe.Journal);
        host.Frames(1);
        Assert.Equal(["create a", "create b", "enable a", "enable b", "start a", "start b"], Probe.Journal);
    }

    [Fact]
    public void A_component_on_an_inactive_node_is_created_at_first_activation_and_started_before_its_first_frame()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        Probe? late = null;
        SceneNode? node = null;
        host.Load(s =>
        {
            node = s.CreateNode("level");
            // The node is made inactive before it gets its probe, so the component never sees an
            // active node during the load.
            node.SetActive(false);
            late = node.AddComponent(new Probe { Label = "late" });
        });
        host.Frames(3);
        Assert.Empty(Probe.Journal);

        node!.SetActive(true);
        // Creation and enabling happen inside SetActive itself; no frame has run between the call
        // and this check.
        Assert.Equal(["create late", "enable late"], Probe.Journal);
        host.Frames(1);
        Assert.Equal("start late", Probe.Journal[^1]);
        // Start and the first update share one frame, so a single frame leaves the count at 1, not
        // 0.
        Assert.Equal(1, late!.Frames);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_activating_enables_it_again()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        SceneNode? parent = null;
        host.Load(s =>
        {
            parent = s.CreateNode("parent");
            parent.AddChild("child").AddComponent(new Probe { Label = "child" });
        });
        host.Frames(1);
        // Drops the create, enable and start entries, so that the comparison below sees only what
        // the two SetActive calls cause.
        Probe.Journal.Clear();

        parent!.SetActive(false);
        host.Frames(2);
        parent.SetActive(true);

        // The child's own flag is never touched; both entries come from its parent. The two frames
        // in between add nothing, and the child is not created a second time.
        Assert.Equal(["disable child", "enable child"], Probe.Journal);
    }

    [Fact]
    public void Destroying_from_a_callback_applies_at_the_safe_point_with_disable_then_destroy()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        SceneNode? node = null;
        host.Load(s => node = s.CreateNode("n"));
        node!.AddComponent(new Probe { Label = "n" });
        // Adding to a node in a loaded, active scene may already have written entries; only the
        // destruction matters from here on.
        Probe.Journal.Clear();

        node.Destroy();
        // Destroy only records the request. The callbacks run in the next frame, so code that
        // still holds the node does not see it torn down in the middle of a call.
        Assert.Empty(Probe.Journal);
        host.Frames(1);
        // The node goes before its first start, so there is no "start n" even though a frame has
        // run.
        Assert.Equal(["disable n", "destroy n"], Probe.Journal);
        Assert.DoesNotContain(node, host.Scene.Roots);
    }

    [Fact]
    public void Creation_runs_for_the_whole_scene_before_any_start_even_for_nodes_activated_by_a_creation_step()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        host.Load(s =>
        {
            var level = s.CreateNode("level");
            level.SetActive(false);
            level.AddComponent(new Probe { Label = "level" });
            // The manager's creation step switches on a node that the load had left inactive, so
            // level becomes due for creation while creation is still under way.
            s.CreateNode("manager").AddComponent(new Probe { Label = "manager", OnCreate = _ => level.SetActive(true) });
            s.CreateNode("bus").AddComponent(new Probe { Label = "bus" });
        });
        host.Frames(1);

        var firstStart = Probe.Journal.FindIndex(e => e.StartsWith("start", StringComparison.Ordinal));
        // The entries before the first start must hold all three creations. Had nothing started,
        // FindIndex would give -1, Take would yield nothing and the count of 0 would fail here.
        Assert.Equal(3, Probe.Journal.Take(firstStart).Count(e => e.StartsWith("create", StringComparison.Ordinal)));
        // Starts follow the order in which the probes were added. Creation differs: a probe
        // journals before it runs OnCreate, so "create manager" precedes "create level", yet level
        // starts first.
        Assert.Equal(["start level", "start manager", "start bus"], Probe.Journal.Where(e => e.StartsWith("start", StringComparison.Ordinal)));
        // Level could be reached twice, by the activation and by the load's own pass, so both its
        // creation and its enabling are checked to happen once.
        Assert.Single(Probe.Journal, "create level");
        Assert.Single(Probe.Journal, "enable level");
    }

    [Fact]
    public void A_node_hidden_by_an_earlier_creation_step_is_neither_created_nor_enabled_until_shown()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        SceneNode? panel = null;
        host.Load(s =>
        {
            panel = s.CreateNode("panel");
            // This probe is added before the panel's, although the panel node is older. Its
            // creation step can therefore hide the panel before the panel's own turn comes;
            // swapping the two lines would change the case.
            s.CreateNode("first").AddComponent(new Probe { Label = "first", OnCreate = _ => panel.SetActive(false) });
            panel.AddComponent(new Probe { Label = "panel" });
        });
        host.Frames(2);
        Assert.DoesNotContain("create panel", Probe.Journal);

        panel!.SetActive(true);
        host.Frames(1);
        // SetActive writes the first two entries and the frame writes the third.
        Assert.Equal(["create panel", "enable panel", "start panel"], Probe.Journal.Where(e => e.EndsWith("panel", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_disabled_component_gets_no_frames_and_enabling_it_starts_it_once()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        Probe? p = null;
        host.Load(s => p = s.CreateNode("n").AddComponent(new Probe { Label = "p", Enabled = false }));
        host.Frames(3);
        Assert.Equal(0, p!.Frames);
        // Being disabled holds back enable, start and updates but not creation, which depends on
        // the node being active.
        Assert.Equal(["create p"], Probe.Journal);

        p.Enabled = true;
        host.Frames(2);
        p.Enabled = false;
        p.Enabled = true;
        // The toggle just above falls between frames, so it costs no frame and brings no second
        // start: 2 frames before it and 1 after give the 3 expected below.
        host.Frames(1);
        Assert.Equal(["create p", "enable p", "start p", "disable p", "enable p"], Probe.Journal);
        Assert.Equal(3, p.Frames);
        Assert.Equal(3, p.LateFrames);
    }

    [Fact]
    public void Moving_a_node_under_an_inactive_parent_disables_it()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        SceneNode? hidden = null;
        SceneNode? loose = null;
        host.Load(s =>
        {
            hidden = s.CreateNode("hidden");
            hidden.SetActive(false);
            loose = s.CreateNode("loose");
            loose.AddComponent(new Probe { Label = "loose" });
        });
        host.Frames(1);

        // The node's own active flag stays set; it is the inactive parent that disables the probe,
        // at once and without a frame.
        loose!.SetParent(hidden);
        Assert.Equal("disable loose", Probe.Journal[^1]);
        Assert.DoesNotContain(loose, host.Scene.Roots);
        // Hidden is now the parent of loose, so this move would close a loop in the tree and has
        // to be refused.
        Assert.Throws<InvalidOperationException>(() => hidden!.SetParent(loose));
    }

    [Fact]
    public void A_destroy_asked_for_during_the_frame_walk_skips_no_other_component()
    {
        var host = new HeadlessHost();
        Probe.Journal.Clear();
        var probes = new List<Probe>();
        host.Load(s =>
        {
            for (var i = 0; i < 4; i++)
            {
                probes.Add(s.CreateNode($"n{i}").AddComponent(new Probe { Label = $"n{i}" }));
            }
        });
        // Set after the load, so the first update of n0 asks for its own node's destruction while
        // n1 to n3 still wait for their turn in the same walk.
        probes[0].OnUpdate = p => p.Node.Destroy();
        host.Frames(1);

        // The probe counts the frame before it calls OnUpdate, so n0 reaches 1 as well. A walk
        // whose list shrank at once would skip n1 and leave it at 0.
        Assert.All(probes, p => Assert.Equal(1, p.Frames));
        // The request is carried out before Frames returns, so in the second frame only the other
        // three step.
        Assert.True(probes[0].IsDestroyed);
        host.Frames(1);
        Assert.All(probes.Skip(1), p => Assert.Equal(2, p.Frames));
    }

    [Fact]
    public void A_destroyed_node_refuses_new_children_and_components_with_its_name()
    {
        var host = new HeadlessHost();
        SceneNode? node = null;
        host.Load(s => node = s.CreateNode("Bus"));
        node!.Destroy();
        // The destroy is applied in this frame; the refusals below are about a node that is really
        // gone, not one merely marked.
        host.Frames(1);

        var child = Assert.Throws<InvalidOperationException>(() => node.AddChild("Wheel"));
        Assert.Contains("'Bus'", child.Message);
        var component = Assert.Throws<InvalidOperationException>(() => node.AddComponent(new Probe()));
        // For a component the message must carry its type name; for a child, above, it is the name
        // of the destroyed node.
        Assert.Contains("Probe", component.Message);
    }
}
