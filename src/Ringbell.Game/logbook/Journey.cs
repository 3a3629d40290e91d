namespace Ringbell.Game.Logbook;

/// <summary>
/// One recorded run of a level: what was driven, how it ended (with the cause of a failure), the
/// samples at <see cref="SampleHz"/> and the events. <see cref="Id"/> is 0 until the logbook stores it.
/// </summary>
public sealed record Journey(
    int Level,
    int Bus,
    string Mode,
    JourneyOutcome Outcome,
    string Cause,
    float Seconds,
    float SampleHz,
    IReadOnlyList<DriveSample> Samples,
    IReadOnlyList<JourneyEvent> Events)
{
    public long Id { get; init; }

    /// <summary>Game seconds since the engine started at sample <paramref name="index"/>.</summary>
    public float TimeOf(int index) => index / SampleHz;
}
