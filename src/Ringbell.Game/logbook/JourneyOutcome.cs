namespace Ringbell.Game.Logbook;

/// <summary>How a journey ended. A run left by restart, home or quitting before its end is abandoned.</summary>
public enum JourneyOutcome : byte
{
    Completed,
    Failed,
    Abandoned,
}
