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
        return standing ? "N" : gear < Drive.Length ? Drive[gear] : "D" + gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Read every frame by the HUD: the usual gears' texts are made once, not once a frame.
    private static readonly string[] Drive = [.. Enumerable.Range(0, 10).Select(g => "D" + g.ToString(System.Globalization.CultureInfo.InvariantCulture))];
}
