using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Effects;

/// <summary>Keeps an effect (coin burst, confetti, sparks) at the bus being driven, offset in the bus's axes.</summary>
public sealed class FollowBus : Component
{
    public Vector3 Offset;

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        if (GameManager.Instance?.currenBus is { } bus)
        {
            Node.Position = bus.TransformPoint(Offset);
        }
    }
}
