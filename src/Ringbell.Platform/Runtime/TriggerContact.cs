namespace Ringbell.Platform.Runtime;

/// <summary>
/// One entry of a body into a trigger volume; <see cref="Volume"/> is the volume component that was entered.
/// A value, so the many entries of a drive (traffic passing volumes too) make no garbage.
/// </summary>
public readonly record struct TriggerContact(Component Volume, SceneNode BodyNode)
{
    /// <summary>The node that carries the touched volume.</summary>
    public SceneNode VolumeNode => Volume.Node;
}
