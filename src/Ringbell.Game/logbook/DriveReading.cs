namespace Ringbell.Game.Logbook;

/// <summary>
/// What the recorder reads off the bus each frame: ground position, speed, heading (radians), pedals,
/// gauges, and whether the game holds the bus still (at a stop, a garage, the finish), when its
/// sudden stops are the game's doing, not the driver's.
/// </summary>
public readonly record struct DriveReading(float X, float Z, float SpeedKmh, float Yaw, float Throttle, float Brake, float Fuel, float Heat, bool Held);
