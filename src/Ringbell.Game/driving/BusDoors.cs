using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>
/// Folds the bus's doors to follow the door tweens: they move the "Travel" node's X from 0 (shut) to 1
/// (open), and every leaf swings out on its hinge while its second panel folds back, so the leaf's far
/// edge runs along the body line to the hinge.
/// </summary>
public sealed class BusDoors : Component
{
    private const float OpenDegrees = 84f;
    private float _shown = -1f;

    public SceneNode Travel = null!;
    public Leaf[] Leaves = [];

    /// <summary>How far open the doors are, 0..1.</summary>
    public float Openness => Math.Clamp(Travel.LocalPosition.X, 0f, 1f);

    protected override void LateUpdate()
    {
        var open = Openness;
        if (open == _shown)
        {
            return;
        }

        _shown = open;
        var angle = open * OpenDegrees * MathF.PI / 180f;
        foreach (var leaf in Leaves)
        {
            leaf.Hinge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -leaf.End * angle);
            leaf.Fold.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * leaf.End * angle);
        }
    }

    /// <summary>A door leaf: its hinge on the edge of the opening (<paramref name="End"/> +1 front, -1 rear) and the joint between its panels.</summary>
    public readonly record struct Leaf(SceneNode Hinge, SceneNode Fold, float End);
}
