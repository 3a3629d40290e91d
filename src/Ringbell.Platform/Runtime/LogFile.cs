namespace Ringbell.Platform.Runtime;

/// <summary>
/// The log's file. Logging must never take the game down: the first write or close that fails (a
/// full disk, a vanished file) is noted once on stderr, and from then on log lines are dropped.
/// </summary>
internal sealed class LogFile(Stream stream, string name)
{
    private readonly object _gate = new();
    private StreamWriter? _writer = new(stream);

    public void Write(ReadOnlySpan<char> line)
    {
        lock (_gate)
        {
            try
            {
                _writer?.WriteLine(line);
                // Each line reaches the file at once, so a crash loses none of it.
                _writer?.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                Drop(e);
            }
        }
    }

    public void Close()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
                _writer = null;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                Drop(e);
            }
        }
    }

    private void Drop(Exception e)
    {
        _writer = null;
        Console.Error.WriteLine($"ringbell: the log file {name} can no longer be written ({e.Message}); log lines are dropped from now on.");
        try
        {
            // The writer still holds what it could not write; closing the stream without it frees the file.
            stream.Dispose();
        }
        catch (Exception again) when (again is IOException or ObjectDisposedException or NotSupportedException)
        {
            // Nothing more can be done for a file that cannot even be closed.
        }
    }
}
