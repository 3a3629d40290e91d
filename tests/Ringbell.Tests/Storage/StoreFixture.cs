/*
 * Gives a storage test its own directory and collects GameLog lines through a sink until disposal.
 * SettingsStore is static, so Dispose puts it on an empty memory backend before deleting the
 * directory; otherwise the next test would inherit this one's store.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Storage;

/// <summary>A temporary data directory and the log lines written while it is in use.</summary>
internal sealed class StoreFixture : IDisposable
{
    /// <summary>
    /// Kept in a field so that RemoveSink gets the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public StoreFixture()
    {
        Dir = Directory.CreateTempSubdirectory("ringbell-store-").FullName;
        _sink = (level, message) => Log.Add((level, message));
        GameLog.AddSink(_sink);
    }

    public string Dir { get; }

    public string StorePath => Path.Combine(Dir, "settings.db");

    public List<(LogLevel Level, string Message)> Log { get; } = [];

    public IEnumerable<string> Warnings => Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Dispose()
    {
        GameLog.RemoveSink(_sink);
        Ringbell.Platform.Storage.SettingsStore.Use(new Ringbell.Platform.Storage.MemorySettingsBackend());
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
