namespace Ringbell.Game.Logbook;

/// <summary>
/// The drive at one sampling tick: where the bus was (ground plane), how far it had come, its speed,
/// the pedals (0..1) and the two gauges (0..1). Ticks are a fixed game-time period apart, so a
/// sample's time is its index times that period.
/// </summary>
public readonly record struct DriveSample(float X, float Z, float Distance, float SpeedKmh, float Throttle, float Brake, float Fuel, float Heat);
