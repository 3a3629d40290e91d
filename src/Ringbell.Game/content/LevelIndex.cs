namespace Ringbell.Game.Content;

/// <summary>Every level of the level modes, in level order.</summary>
public sealed record LevelIndex(IReadOnlyList<LevelEntry> Levels) : ContentFile;

public enum Weather
{
    Clear,
    Rain,
    Snow,
}

/// <summary>
/// A level: the route it drives, its rewards, its mission text in each level mode (the city's, and
/// what the stunt and parking variants of the same route ask) and the sky it starts under.
/// </summary>
public sealed record LevelEntry(int Number, string Route, int LevelReward, int TimeReward, string Mission, string StuntMission, string ParkingMission, int Sky = 0, Weather Weather = Weather.Clear);
