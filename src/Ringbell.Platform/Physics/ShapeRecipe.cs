using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>
/// What a collider's shape is made from: the collider, its dimensions and its pose in the body. Two equal
/// recipes give the same shape, so a body coming back into the world can take its old shapes again.
/// </summary>
internal readonly record struct ShapeRecipe(Component Collider, Vector3 Size, Vector3 Center, Vector3 Axis, object? Points, Vector3 Position, Quaternion Rotation)
{
    public static ShapeRecipe Of(Component collider, Vector3 position, Quaternion rotation) => collider switch
    {
        BoxCollider box => new(collider, box.Size, box.Center, default, null, position, rotation),
        CapsuleCollider capsule => new(collider, new Vector3(capsule.Radius, capsule.Length, 0f), capsule.Center, capsule.Axis, null, position, rotation),
        ConvexCollider convex => new(collider, default, default, default, convex.Points, position, rotation),
        _ => new(collider, default, default, default, null, position, rotation),
    };
}
