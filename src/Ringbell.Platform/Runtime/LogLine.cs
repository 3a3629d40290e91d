using System.Globalization;

namespace Ringbell.Platform.Runtime;

/// <summary>
/// Puts a log line together ("2026-01-31T12:00:00.000Z Info    message") in a buffer it keeps, so a
/// line logged on the road makes no string.
/// </summary>
internal sealed class LogLine
{
    private const string Stamp = "yyyy-MM-ddTHH:mm:ss.fffZ";
    private char[] _chars = new char[256];

    public ReadOnlySpan<char> Format(DateTime at, LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "Warning",
            LogLevel.Error => "Error  ",
            _ => "Info   ",
        };
        var length = Stamp.Length + 1 + tag.Length + 1 + message.Length;
        if (_chars.Length < length)
        {
            _chars = new char[Math.Max(length, _chars.Length * 2)];
        }

        var line = _chars.AsSpan();
        at.TryFormat(line, out var n, Stamp, CultureInfo.InvariantCulture);
        line[n++] = ' ';
        tag.CopyTo(line[n..]);
        n += tag.Length;
        line[n++] = ' ';
        message.CopyTo(line[n..]);
        return line[..(n + message.Length)];
    }
}
