using Ringbell.Game.Options;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>
/// Keeps the driving cameras on the player's orbit-camera sensitivity and invert options, as they change;
/// with reduced motion the views hold fast behind the bus and its body does not lean round the in-cab view.
/// </summary>
public sealed class CameraOptions : Component
{
    public VehicleCameras Cameras = null!;

    protected override void Update()
    {
        Cameras.OrbitSensitivity = PlayerOptions.Get(PlayerOptions.OrbitSensitivity);
        Cameras.OrbitInverted = PlayerOptions.On(PlayerOptions.OrbitInvert);
        var still = PlayerOptions.On(PlayerOptions.ReducedMotion);
        Cameras.FollowEased = !still;
        if (Cameras.Vehicle is { } vehicle)
        {
            vehicle.BodyLeans = !still;
        }
    }
}
