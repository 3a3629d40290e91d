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
    private static readonly Dictionary<Action<LogLevel, string>, LogFile> Files = [];

    // The sinks as they are now, copied when they change rather than for every line.
    private static Action<LogLevel, string>[] _current = [];

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
            _current = [.. Sinks];
        }
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        LogFile? file;
        lock (Gate)
        {
            Sinks.Remove(sink);
            _current = [.. Sinks];
            Files.Remove(sink, out file);
        }

        file?.Close();
    }

    /// <summary>Writes to a log file (appending) and optionally to stderr; returns the sink, whose removal closes the file.</summary>
    public static Action<LogLevel, string> AddFileSink(string path, bool alsoStderr)
    {
        Stream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ringbell: cannot write the log file {path}: {e.Message}");
        }

        return AddStreamSink(stream, path, alsoStderr);
    }

    /// <summary>As <see cref="AddFileSink"/>, onto an open stream (null: stderr only); <paramref name="name"/> names it in the one note of a failure.</summary>
    public static Action<LogLevel, string> AddStreamSink(Stream? stream, string name, bool alsoStderr)
    {
        var file = stream is null ? null : new LogFile(stream, name);
        var buffer = new LogLine();

        void Sink(LogLevel level, string message)
        {
            // One line at a time through the sink's buffer: runs side by side may log at once.
            lock (buffer)
            {
                var line = buffer.Format(DateTime.UtcNow, level, message);
                file?.Write(line);
                if (alsoStderr)
                {
                    Console.Error.WriteLine(line);
                }
            }
        }

        AddSink(Sink);
        if (file is not null)
        {
            lock (Gate)
            {
                Files[Sink] = file;
            }
        }

        return Sink;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref _current))
        {
            sink(level, message);
        }
    }
}
