using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Vehicle;

/// <summary>The drivable bus: engine, steering, cameras and on-screen controls.</summary>
public sealed class VehicleController : Component
{
    /// <summary>The on-screen controls the player steers with.</summary>
    public SteeringMode Steering { get; set; } = SteeringMode.Buttons;

    /// <summary>The third-person orbit setting: whether the player may orbit the chase view.</summary>
    public bool OrbitEnabled { get; set; } = true;

    /// <summary>Speed for the HUD, km/h.</summary>
    public float SpeedKmh { get; set; }
}
