using System.Numerics;

namespace Ringbell.Platform.Runtime;

/// <summary>A contact between this node's body and another body; a value, so each side of a touch makes no garbage.</summary>
public readonly record struct Collision(SceneNode Other, SceneNode ThisCollider, ContactPoints ContactPoints, Vector3 Normal, float RelativeSpeed)
{
    public string OtherTag => Other.Tag;

    public int OtherLayer => Other.Layer;
}
