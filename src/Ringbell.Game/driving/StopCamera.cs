using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>
/// The bus's stop camera: each time it is shown it stands at the first of its places from which the
/// door is in plain view, with no lamp post, tree or building in the way.
/// </summary>
public sealed class StopCamera : Component
{
    /// <summary>Where it may stand, in the bus's axes, best first.</summary>
    public Vector3[] Places = [];

    /// <summary>What it looks at, in the bus's axes: the door.</summary>
    public Vector3 LookAt;

    /// <summary>Colliders on these layers block the view (bit n for layer n).</summary>
    public int ObstacleLayers = ~0;

    /// <summary>How wide the view's way must be clear, metres.</summary>
    public float ClearRadius = 0.35f;

    protected override void OnEnable() => Place();

    public void Place()
    {
        if (Places.Length == 0 || Node.Parent is not { } bus)
        {
            return;
        }

        var chosen = Places[0];
        if (PhysicsWorld.Of(Node) is { } world)
        {
            var door = bus.TransformPoint(LookAt);
            foreach (var place in Places)
            {
                var at = bus.TransformPoint(place);
                if (world.ClearDistance(door, at, ClearRadius, ObstacleLayers) >= Vector3.Distance(door, at) - 0.01f)
                {
                    chosen = place;
                    break;
                }
            }
        }

        Node.LocalPosition = chosen;
        Node.LocalRotation = BlendRig.LookRotation(LookAt - chosen);
    }
}
