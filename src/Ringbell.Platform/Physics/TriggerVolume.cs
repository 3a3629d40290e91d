using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>
/// An overlap-only box on a node. Switching the component off disables the volume while the node stays
/// visible; each entry of a body fires once.
/// </summary>
public sealed class TriggerVolume : Component
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    /// <summary>The volume's proxy while it is switched off, kept to be switched on again.</summary>
    internal TriggerProxy? Parked { get; set; }

    protected override void OnEnable() => PhysicsWorld.Of(Node)?.AddTrigger(this);

    protected override void OnDisable() => PhysicsWorld.Of(Node)?.RemoveTrigger(this);
}
