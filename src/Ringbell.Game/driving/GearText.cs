using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>What the gear indicators read: "R" reversing, "N" standing with no pedal pressed, else "D" and the gear.</summary>
public static class GearText
{
    public static string Of(VehicleController vehicle) => Of(vehicle.Drivetrain.Gear, vehicle.ForwardSpeed, vehicle.Input.Throttle);

    /// <param name="gear">1..5 forward, -1 reverse.</param>
    /// <param name="speed">Signed speed, m/s.</param>
    /// <param name="throttle">The throttle pedal, 0..1.</param>
    public static string Of(int gear, float speed, float throttle)
    {
        if (gear < 0)
        {
            return "R";
        }

        var standing = MathF.Abs(speed) < 0.3f && throttle < 0.05f;
        return standing ? "N" : "D" + gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
