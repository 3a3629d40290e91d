namespace Ringbell.Platform.Runtime;

/// <summary>How serious a log line is; warnings and errors are what a tester looks for.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The diagnostic log: a file in the data directory and stderr, never shown to the player.
/// Sinks are added by the host; tests add their own to read what was written.
/// </summary>
public static class GameLog
{
    private static readonly List<Action<LogLevel, string>> Sinks = [];
    private static readonly object Gate = new();
    private static readonly Dictionary<Action<LogLevel, string>, StreamWriter> Files = [];

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
            if (Files.Remove(sink, out var writer))
            {
                writer.Dispose();
            }
        }
    }

    /// <summary>Writes to a log file (appending) and optionally to stderr; returns the sink, whose removal closes the file.</summary>
    public static Action<LogLevel, string> AddFileSink(string path, bool alsoStderr)
    {
        StreamWriter? writer = null;
        try
        {
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ringbell: cannot write the log file {path}: {e.Message}");
        }

        void Sink(LogLevel level, string message)
        {
            var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}";
            try
            {
                writer?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk or a closed log must never stop the game; stderr still has the line.
            }

            if (alsoStderr)
            {
                Console.Error.WriteLine(line);
            }
        }

        AddSink(Sink);
        if (writer is not null)
        {
            lock (Gate)
            {
                Files[Sink] = writer;
            }
        }

        return Sink;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (Gate)
        {
            sinks = [.. Sinks];
        }

        foreach (var sink in sinks)
        {
            sink(level, message);
        }
    }
}
