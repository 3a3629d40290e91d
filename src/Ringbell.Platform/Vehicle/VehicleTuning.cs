namespace Ringbell.Platform.Vehicle;

/// <summary>
/// How one bus performs: its top speed (what its data card says), its pull from a standstill and its
/// service brake. The drivetrain follows it exactly, so a card and the drive cannot disagree.
/// </summary>
/// <param name="TopSpeedKmh">Flat-road top speed at full throttle.</param>
/// <param name="Acceleration">m/s² at a standstill with the pedal down; it fades toward the top speed.</param>
/// <param name="BrakeDeceleration">m/s² with the brake pedal fully down.</param>
public sealed record VehicleTuning(float TopSpeedKmh, float Acceleration, float BrakeDeceleration)
{
    /// <summary>A standard 12 m city bus: 0 to 50 km/h in about ten seconds, 80 km/h flat out.</summary>
    public static readonly VehicleTuning CityBus = new(80f, 1.75f, 7.5f);
}
