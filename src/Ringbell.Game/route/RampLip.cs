using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Route;

/// <summary>
/// The lip at the top of a kicker ramp. The bus's body stays level (it never pitches), so it rides over
/// the top held up by the edge until its rear clears it; then its forward speed turns into climb at the
/// lip's angle, as a bus pitched up by the ramp would leave it. The flight and the landing are the
/// physics engine's.
/// </summary>
public sealed class RampLip : Component
{
    /// <summary>Angle of the lip, degrees above the road.</summary>
    public float AngleDegrees = 28f;

    private RigidBody? _crossing;

    protected override void OnTriggerEnter(TriggerContact contact) =>
        _crossing = contact.BodyNode.GetComponent<RigidBody>() ?? _crossing;

    protected override void Update()
    {
        if (_crossing is not { } body)
        {
            return;
        }

        var forward = Heading.Flat(Node.Forward);
        var halfLength = (body.GetComponent<BoxCollider>()?.Size.Z ?? 0f) / 2f;
        if (Vector3.Dot(body.Node.Position - Node.Position, forward) < halfLength)
        {
            return;
        }

        _crossing = null;
        var speed = Vector3.Dot(body.LinearVelocity, forward);
        if (!body.IsKinematic && speed > 1f)
        {
            var climb = speed * MathF.Tan(AngleDegrees * MathF.PI / 180f);
            body.LinearVelocity = body.LinearVelocity with { Y = Math.Max(body.LinearVelocity.Y, climb) };
        }
    }
}
