using Ringbell.Game.Options;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>Keeps the driving cameras on the player's orbit-camera sensitivity and invert options, as they change.</summary>
public sealed class CameraOptions : Component
{
    public VehicleCameras Cameras = null!;

    protected override void Update()
    {
        Cameras.OrbitSensitivity = PlayerOptions.Get(PlayerOptions.OrbitSensitivity);
        Cameras.OrbitInverted = PlayerOptions.On(PlayerOptions.OrbitInvert);
    }
}
