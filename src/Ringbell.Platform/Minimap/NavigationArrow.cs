using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Minimap;

/// <summary>
/// Points toward the next objective. On a UI node it turns its image (0 = straight ahead, clockwise
/// positive); on a scene node it hovers over the bus and points along the ground.
/// </summary>
public sealed class NavigationArrow : Component
{
    /// <summary>The bus, handed over by the scene's builder; without one the arrow stands still.</summary>
    public SceneNode? Target { get; set; }

    public SceneNode? Objective { get; set; }

    /// <summary>Height above the bus for the scene arrow, metres.</summary>
    public float Hover { get; set; } = 5f;

    /// <summary>Direction to the objective relative to the bus's heading, degrees, clockwise (right) positive.</summary>
    public float BearingDegrees { get; private set; }

    public float DistanceMetres { get; private set; }

    protected override void LateUpdate()
    {
        if (Target is null || Objective is null || !Objective.ActiveInHierarchy)
        {
            return;
        }

        var offset = (Objective.Position - Target.Position) with { Y = 0f };
        DistanceMetres = offset.Length();
        var ahead = Heading.Flat(Target.Forward);
        var toGoal = Heading.Flat(offset);
        var right = Heading.RightOf(ahead);
        BearingDegrees = MathF.Atan2(Vector3.Dot(toGoal, right), Vector3.Dot(toGoal, ahead)) * 180f / MathF.PI;

        if (GetComponent<Widget>() is not null)
        {
            Node.LocalEulerAngles = new Vector3(0f, 0f, BearingDegrees);
        }
        else
        {
            Node.Position = Target.Position + Vector3.UnitY * Hover;
            Node.Rotation = Heading.LookRotation(toGoal);
        }
    }
}
