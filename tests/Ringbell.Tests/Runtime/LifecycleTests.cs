using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public static readonly List<string> Journal = [];

        public string Label { get; init; } = "";

        public int Frames { get; private set; }

        protected override void Awake() => Journal.Add($"create {Label}");

        protected override void OnEnable() => Journal.Add($"enable {Label}");

        protected override void Start() => Journal.Add($"start {Label}");

        protected override void Update() => Frames++;

        protected override void OnDisable() => Journal.Add($"disable {Label}");

        protected override void OnDestroy() => Journal.Add($"destroy {Label}");
    }

    [Fact]
    public void Every_creation_runs_before_any_enable_and_start_comes_before_the_first_frame()
    {
        Probe.Journal.Clear();
        var host = new HeadlessHost();
        host.Load(s =>
        {
            s.CreateNode("a").AddComponent(new Probe { Label = "a" });
            s.CreateNode("b").AddComponent(new Probe { Label = "b" });
        });

        Assert.Equal(["create a", "create b", "enable a", "enable b"], Probe.Journal);
        host.Frames(1);
        Assert.Equal(["create a", "create b", "enable a", "enable b", "start a", "start b"], Probe.Journal);
    }

    [Fact]
    public void A_component_on_an_inactive_node_is_created_at_first_activation_and_started_before_its_first_frame()
    {
        Probe.Journal.Clear();
        var host = new HeadlessHost();
        Probe? late = null;
        SceneNode? node = null;
        host.Load(s =>
        {
            node = s.CreateNode("level");
            node.SetActive(false);
            late = node.AddComponent(new Probe { Label = "late" });
        });
        host.Frames(3);
        Assert.Empty(Probe.Journal);

        node!.SetActive(true);
        Assert.Equal(["create late", "enable late"], Probe.Journal);
        host.Frames(1);
        Assert.Equal("start late", Probe.Journal[^1]);
        Assert.Equal(1, late!.Frames);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_activating_enables_it_again()
    {
        Probe.Journal.Clear();
        var host = new HeadlessHost();
        SceneNode? parent = null;
        host.Load(s =>
        {
            parent = s.CreateNode("parent");
            parent.AddChild("child").AddComponent(new Probe { Label = "child" });
        });
        host.Frames(1);
        Probe.Journal.Clear();

        parent!.SetActive(false);
        host.Frames(2);
        parent.SetActive(true);

        Assert.Equal(["disable child", "enable child"], Probe.Journal);
    }

    [Fact]
    public void Destroying_from_a_callback_applies_at_the_safe_point_with_disable_then_destroy()
    {
        Probe.Journal.Clear();
        var host = new HeadlessHost();
        SceneNode? node = null;
        host.Load(s => node = s.CreateNode("n"));
        node!.AddComponent(new Probe { Label = "n" });
        Probe.Journal.Clear();

        node.Destroy();
        Assert.Empty(Probe.Journal);
        host.Frames(1);
        Assert.Equal(["disable n", "destroy n"], Probe.Journal);
        Assert.DoesNotContain(node, host.Scene.Roots);
    }
}
