namespace Ringbell.Game.Logbook;

/// <summary>A journey as the logbook lists it: what was driven, how it ended, its figures and stars.</summary>
public sealed record JourneyRow(long Id, int Level, int Bus, string Mode, JourneyOutcome Outcome, string Cause, JourneySummary Summary, int Stars);
