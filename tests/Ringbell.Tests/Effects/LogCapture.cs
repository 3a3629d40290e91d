/*
 * Registers a sink with GameLog when constructed and removes it on Dispose, so hold it in a using
 * that opens before the code whose lines are counted.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Effects;

/// <summary>Collects the diagnostic lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Kept so that Dispose can remove the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = (_, line) => Lines.Add(line);
        GameLog.AddSink(_sink);
    }

    public List<string> Lines { get; } = [];

    public int CountAbout(string subject) => Lines.Count(l => l.Contains(subject, StringComparison.Ordinal));

    public void Dispose() => GameLog.RemoveSink(_sink);
}
