namespace Ringbell.Game.Logbook;

/// <summary>A finished journey with its figures, its stars and the number the logbook gave it (0 when it could not be kept).</summary>
public sealed record JourneyResult(Journey Journey, JourneySummary Summary, int Stars, long Id);
