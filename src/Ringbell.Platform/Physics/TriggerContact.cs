using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>One entry of a body into a trigger volume.</summary>
public sealed record TriggerContact(TriggerVolume Volume, SceneNode BodyNode)
{
    /// <summary>The node that carries the touched volume.</summary>
    public SceneNode VolumeNode => Volume.Node;
}
