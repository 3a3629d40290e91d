using System.Diagnostics;
using System.Globalization;

namespace Ringbell.Desktop;

/// <summary>
/// A start-up time as a bench prints it on its first line ("LABEL 123.4 ms (Scene)"), and the median
/// of that line over a few fresh copies of the game started for it, each with an empty data folder.
/// </summary>
public static class StartUpFigure
{
    /// <summary>How many copies a median is taken over.</summary>
    public const int Runs = 3;

    /// <summary>Milliseconds from this process's start to now.</summary>
    public static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    public static string Line(string label, double ms, string scene) =>
        string.Create(CultureInfo.InvariantCulture, $"{label} {ms:0.0} ms ({scene})");

    /// <summary>The milliseconds of a line written by <see cref="Line"/> with this label, if it is one.</summary>
    public static double? Parse(string label, string line) =>
        line.StartsWith(label + " ", StringComparison.Ordinal)
        && double.TryParse(line[label.Length..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
            ? ms
            : null;

    /// <summary>
    /// Starts this game <see cref="Runs"/> times with <paramref name="args"/>, reads each copy's first
    /// line and stops the copy there (the rest of its bench is not wanted); null when none printed one.
    /// </summary>
    public static double? MedianOfCopies(string label, IReadOnlyList<string> args)
    {
        var samples = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var dir = Directory.CreateTempSubdirectory("ringbell-bench-").FullName;
            try
            {
                using var copy = Process.Start(GameCopy.StartInfo(args, dir))!;
                copy.ErrorDataReceived += (_, _) => { };
                copy.BeginErrorReadLine();
                var first = copy.StandardOutput.ReadLine() ?? "";
                Stop(copy);
                if (Parse(label, first) is { } ms)
                {
                    samples.Add(ms);
                }
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        samples.Sort();
        return samples.Count == 0 ? null : samples[samples.Count / 2];
    }

    private static void Stop(Process copy)
    {
        try
        {
            copy.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has ended by itself.
        }

        copy.WaitForExit();
    }
}
