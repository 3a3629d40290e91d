using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

/// <summary>A component that writes each lifecycle step it receives to a shared journal.</summary>
internal sealed class Probe : Component
{
    public static readonly List<string> Journal = [];

    public string Label { get; init; } = "";

    public int Frames { get; private set; }

    public int LateFrames { get; private set; }

    /// <summary>Runs inside the creation step, after it is journalled.</summary>
    public Action<Probe>? OnCreate { get; init; }

    public Action<Probe>? OnUpdate { get; set; }

    public int Calls { get; private set; }

    /// <summary>A scene of one started probe on a node named "owner", with the journal cleared.</summary>
    public static (HeadlessHost Host, Probe Owner) Alone()
    {
        Journal.Clear();
        var host = new HeadlessHost();
        Probe? owner = null;
        host.Load(s => owner = s.CreateNode("owner").AddComponent(new Probe { Label = "owner" }));
        host.Frames(1);
        Journal.Clear();
        return (host, owner!);
    }

    protected override void Awake()
    {
        Journal.Add($"create {Label}");
        OnCreate?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"enable {Label}");

    protected override void Start() => Journal.Add($"start {Label}");

    protected override void Update()
    {
        Frames++;
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => LateFrames++;

    protected override void OnDisable() => Journal.Add($"disable {Label}");

    protected override void OnDestroy() => Journal.Add($"destroy {Label}");

    /// <summary>An operation for delayed calls.</summary>
    public void Ring()
    {
        Calls++;
        Journal.Add($"ring {Label} {GameTime.Time:0.00}");
    }
}
