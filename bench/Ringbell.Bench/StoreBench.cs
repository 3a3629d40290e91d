using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ringbell.Platform.Storage;

namespace Ringbell.Bench;

/// <summary>
/// What the full check at open costs against the quick one, on stores the size of a long career:
/// 200 journeys of a dozen values each, and ten times that.
/// </summary>
public sealed class StoreBench : IBenchmark
{
    private const int ValuesPerJourney = 12;
    private const int Runs = 21;

    public string Name => "store";

    public void Run(TextWriter output)
    {
        foreach (var journeys in new[] { 200, 2_000 })
        {
            var dir = Directory.CreateTempSubdirectory("ringbell-bench-").FullName;
            try
            {
                var path = Path.Combine(dir, SettingsStoreOpener.FileName);
                Fill(path, journeys);
                var size = new FileInfo(path).Length / 1024.0;
                var quick = Median(() => Pragma(path, "quick_check"));
                // The argument 1 makes SQLite stop at the first problem it finds.
                var full = Median(() => Pragma(path, "integrity_check(1)"));
                var open = Median(() => SqliteSettingsBackend.Open(path).Dispose());
                output.WriteLine($"{journeys} journeys ({journeys * ValuesPerJourney} values, {size:0} KB): quick_check {quick:0.00} ms, integrity_check {full:0.00} ms, whole open with the full check {open:0.00} ms (medians of {Runs})");
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static void Fill(string path, int journeys)
    {
        using var store = SqliteSettingsBackend.Open(path);
        // The writes are grouped into one atomic unit, which spares a commit for each of up to
        // 24,000 values.
        store.Atomically(() =>
        {
            for (var j = 0; j < journeys; j++)
            {
                for (var v = 0; v < ValuesPerJourney; v++)
                {
                    // Journey 7, value 3 becomes JOURNEY_0007_03 holding "level 8, bus 3, 49
                    // coins, 91 s".
                    store.SetString($"JOURNEY_{j:0000}_{v:00}", $"level {j % 20 + 1}, bus {j % 5 + 1}, {j * 7 % 1000} coins, {j * 13 % 600} s");
                }
            }
        });
    }

    private static void Pragma(string path, string pragma)
    {
        // Without pooling, Dispose really closes the file. Each run then opens it anew, and the
        // directory can be deleted afterwards.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        q.CommandText = $"PRAGMA {pragma}";
        _ = q.ExecuteScalar();
    }

    private static double Median(Action act)
    {
        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var t = Stopwatch.GetTimestamp();
            act();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        Array.Sort(times);
        // Runs is odd, so index 10 of 21 is the exact middle.
        return times[Runs / 2];
    }
}
