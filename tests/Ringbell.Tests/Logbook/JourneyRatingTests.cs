/*
 * Feeds scripted drives from ScriptedDrive into a JourneyRecording, closes it with Finish and
 * checks what JourneySummary and StarRating make of the result. The theory covers dwell times,
 * harsh brakes, hard corners and stars; one fact checks the totals, and another drives the
 * recording directly to check its sampling rate and that it allocates nothing. Steps must close a
 * stop before the journey is finished, which the script's "stop" step does itself.
 */
using Ringbell.Game.Logbook;

namespace Ringbell.Tests.Logbook;

public sealed class JourneyRatingTests
{
    /// <summary>
    /// Slows from 40 km/h at 2 m/s², about 5.6 s, stands for 1 s and drives on for 20 s. The
    /// braking is gentle, so it must not add to the harsh count.
    /// </summary>
    private const string Away = "brake 40 0 2; cruise 0 1; cruise 40 20";

    /// <summary>
    /// Braking at 6 m/s² counts as harsh, even when it ends at 20 km/h and not at a standstill. Two
    /// harsh brakes still leave three stars, a third costs one. At 40 km/h (11.1 m/s) a 30°/s turn
    /// pulls about 5.8 m/s² sideways and counts as a hard corner, while 4°/s pulls about 0.8 and
    /// does not. Failed and abandoned drives get no stars however they were driven.
    /// </summary>
    public static TheoryData<string, JourneyOutcome, float[], int, int, int> Drives => new()
    {
        // script, outcome, dwell at each stop, harsh brakes, hard corners, stars
        { "cruise 40 20; brake 40 0 2; stop 12 3; cruise 40 20; brake 40 0 2; stop 8 2", JourneyOutcome.Completed, [12f, 8f], 0, 0, 3 },
        { "cruise 50 10; brake 50 0 6; stop 10 3; cruise 50 10; brake 50 20 6; cruise 20 5", JourneyOutcome.Completed, [10f], 2, 0, 3 },
        { "cruise 50 10; brake 50 0 6; cruise 50 5; brake 50 0 6; cruise 50 5; brake 50 10 7", JourneyOutcome.Completed, [], 3, 0, 2 },
        { "cruise 40 10; turn 40 30 3; cruise 40 5; stop 35 3", JourneyOutcome.Completed, [35f], 0, 1, 2 },
        { "cruise 40 10; crash; stop 35 1; turn 40 30 2; brake 40 0 6; cruise 40 1; brake 40 0 6; cruise 40 1; brake 40 0 6", JourneyOutcome.Completed, [35f], 3, 1, 1 },
        { "cruise 40 10; brake 40 0 6", JourneyOutcome.Failed, [], 1, 0, 0 },
        { "cruise 40 10; stop 5 1", JourneyOutcome.Abandoned, [5f], 0, 0, 0 },
        // Stopping dead in a crash, being held at a stop, or a gentle bend are not the driver's doing.
        { "cruise 60 10; crash; " + Away + "; turn 40 4 10; stop 6 2", JourneyOutcome.Completed, [6f], 0, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_scripted_drive_yields_its_dwell_times_harsh_brakes_and_stars(string script, JourneyOutcome outcome, float[] dwell, int harsh, int corners, int stars)
    {
        var journey = ScriptedDrive.Run(script).Finish(3, 1, "City", outcome, "");
        var summary = JourneySummary.Of(journey);

        var stops = journey.Events.Where(e => e.Kind == JourneyEventKind.Stop).Select(e => e.Seconds).ToArray();
        Assert.Equal(dwell.Length, stops.Length);
        for (var i = 0; i < dwell.Length; i++)
        {
            // The script adds up float frames of 1/60 s, so a stop can last a frame more or less
            // than written; 0.05 s is three frames.
            Assert.InRange(stops[i], dwell[i] - 0.05f, dwell[i] + 0.05f);
        }

        Assert.Equal(harsh, summary.HarshBrakes);
        Assert.Equal(corners, summary.HardCorners);
        Assert.Equal(stars, StarRating.Stars(outcome, summary));
    }

    [Fact]
    public void The_summary_adds_up_distance_speed_stops_and_coins()
    {
        var r = ScriptedDrive.Run("cruise 36 10; stop 10 3");
        // Marks with a positive amount add to the coins earned, 50 + 100 = 150, whatever their
        // kind; the gate's -500 is reported as 500 spent.
        r.Mark(JourneyEventKind.Coin, 50);
        r.Mark(JourneyEventKind.Gate, -500);
        r.Mark(JourneyEventKind.SeatBelt, 100);
        var s = JourneySummary.Of(r.Finish(1, 1, "City", JourneyOutcome.Completed, ""));

        // 10 m/s for 10 s; the 10 s held at the stop add time but no distance.
        Assert.InRange(s.DistanceMetres, 99f, 101f);
        Assert.InRange(s.Seconds, 19.9f, 20.1f);
        // 100 m over 20 s is 5 m/s, or 18 km/h, so the wait at the stop lowers the average.
        Assert.InRange(s.AverageKmh, 17.8f, 18.2f);
        Assert.Equal(36f, s.TopKmh, 0.01f);
        Assert.Equal((1, 3), (s.StopsServed, r.Events[0].Count));
        Assert.Equal((150, 500), (s.CoinsEarned, s.CoinsSpent));
    }

    [Fact]
    public void Samples_are_taken_at_a_fixed_rate_of_game_time_into_the_preallocated_buffer()
    {
        var r = new JourneyRecording();
        // Runs the recording code once beforehand, so that one-time allocations on first use are
        // not charged to the loop measured below.
        _ = ScriptedDrive.Run("cruise 40 1");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60 * 600; i++)
        {
            r.Advance(1f / 60f, new DriveReading(i, 0f, 40f, 0f, 0.5f, 0f, 1f, 0f, false));
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(r.SampleCount, 600 * (int)JourneyRecording.SampleHz, (600 * (int)JourneyRecording.SampleHz) + 1);
        Assert.Equal(0, allocated);

        // A frame of no game time (a panel at a near-zero scale, or a bad delta) takes no sample.
        var count = r.SampleCount;
        r.Advance(0f, default);
        r.Advance(float.NaN, default);
        Assert.Equal(count, r.SampleCount);
    }
}
