namespace Ringbell.Game.Logbook;

/// <summary>What happened on a journey, in the order the logbook keeps.</summary>
public enum JourneyEventKind : byte
{
    Stop,
    Checkpoint,
    Gate,
    Coin,
    SeatBelt,
    Collision,
    HarshBrake,
    HardCorner,
    Service,
    Wash,
    Petrol,
}

/// <summary>
/// One moment of a journey: when (game seconds since the engine started), where, and what it was
/// worth. For a stop, <see cref="Seconds"/> is the dwell from arrival to the door closing and
/// <see cref="Count"/> the passengers who boarded; for gates, coins, seat-belt checks and the wash,
/// <see cref="Coins"/> is the change to the balance; for harsh braking and hard cornering,
/// <see cref="Seconds"/> holds the peak deceleration or sideways pull in m/s².
/// </summary>
public readonly record struct JourneyEvent(JourneyEventKind Kind, float Time, float Distance, float X, float Z, int Coins = 0, float Seconds = 0f, int Count = 0);
