using Ringbell.Game.Logbook;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Desktop;

/// <summary>`--logbook` and `--export-journey`: read the logbook of a data folder without starting the game.</summary>
public static class LogbookCommands
{
    /// <summary>Exit code when the journey asked for is not in the logbook or the file cannot be written.</summary>
    public const int Refused = 1;

    public static int List(string dataDir, TextWriter output)
    {
        using var log = Open(dataDir);
        output.WriteLine(JourneyTable.Format(log.List()));
        return 0;
    }

    public static int Export(string dataDir, long id, string file, TextWriter output, TextWriter error)
    {
        using var log = Open(dataDir);
        if (log.Load(id) is not { } journey)
        {
            error.WriteLine(log.List().Any(r => r.Id == id)
                ? $"ringbell: journey {id} is damaged and cannot be exported."
                : $"ringbell: journey {id} is not in the logbook; 'ringbell --logbook' lists the journeys kept.");
            return Refused;
        }

        try
        {
            using var writer = new StreamWriter(file);
            JourneyCsv.Write(journey, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"ringbell: {Printable.Of(file)} cannot be written: {e.Message}");
            return Refused;
        }

        output.WriteLine($"Journey {id}: {journey.Samples.Count} samples and {journey.Events.Count} events written to {file}.");
        return 0;
    }

    // Only an existing store is read: listing an empty folder creates nothing in it.
    private static JourneyLog Open(string dataDir)
    {
        var path = Path.Combine(dataDir, SettingsStoreOpener.FileName);
        return JourneyLog.Open(File.Exists(path) ? path : null);
    }
}
