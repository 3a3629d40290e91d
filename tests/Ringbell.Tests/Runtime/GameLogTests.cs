/*
 * Checks how the log writes its lines and how it behaves when its device cannot take them. The
 * first two tests add a stream sink in this process, one over memory and one over a stream that
 * fails. The last runs the whole game as a child process with its log file on a full device.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

public sealed class GameLogTests
{
    /// <summary>A device that is full: every write and every flush fails as a full disk does.</summary>
    private sealed class FullDevice : MemoryStream
    {
        /// <summary>
        /// Both Write overloads fail, so it does not matter whether the sink passes an array or a
        /// span.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void Flush() => throw new IOException("No space left on device");
    }

    // Lines are put together in a buffer the sink keeps: a long line grows it, a short one after it
    // carries nothing of the long one.
    [Fact]
    public void Each_line_carries_its_time_level_and_whole_message()
    {
        var stream = new MemoryStream();
        var sink = GameLog.AddStreamSink(stream, "memory.log", alsoStderr: false);
        var longMessage = new string('x', 300) + " end";
        try
        {
            GameLog.Info(longMessage);
            GameLog.Warn("short");
            GameLog.Error("");
        }
        finally
        {
            GameLog.RemoveSink(sink);
        }

        // The line end after the last message leaves an empty piece, which the range cuts off.
        // Levels are padded to seven characters plus a space, so "Error" with an empty message
        // ends in three spaces. ToArray still works if removing the sink has closed the stream.
        var lines = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split(Environment.NewLine)[..3];
        Assert.Collection(
            lines,
            l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Info    x{300} end$", l),
            l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Warning short$", l),
            l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Error   $", l));
    }

    [Fact]
    public void A_log_whose_writes_and_close_fail_drops_its_lines_and_says_so_once_on_stderr()
    {
        var stderr = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even when an assertion or a call throws.
        Console.SetError(stderr);
        try
        {
            var sink = GameLog.AddStreamSink(new FullDevice(), "full.log", alsoStderr: false);
            GameLog.Info("first");
            GameLog.Warn("second");
            GameLog.RemoveSink(sink);
            // Logged once the sink is gone, so it must add no further note.
            GameLog.Info("after the close");
        }
        finally
        {
            Console.SetError(previous);
        }

        // Two failed lines and a failed close must give a single note, not one for each.
        var note = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("full.log", note);
        Assert.Contains("No space left on device", note);
    }

    [Fact]
    public void The_game_runs_and_exits_0_when_its_log_file_is_on_a_full_device()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-log-").FullName;
        try
        {
            // /dev/full fails every write with "No space left on device", as a full disk does.
            File.CreateSymbolicLink(Path.Combine(dir, "ringbell.log"), "/dev/full");
            // Run as a process of its own, because the exit code and the whole of stderr are what
            // is being checked.
            var (code, _, stderr) = ChildProcess.Run("ringbell.dll", "--headless", "--frames", "20", "--data-dir", dir);

            Assert.Equal(0, code);
            Assert.Contains("No space left on device", Assert.Single(ChildProcess.Lines(stderr)));
        }
        finally
        {
            // Deletes the link itself, not the device it points to.
            Directory.Delete(dir, recursive: true);
        }
    }
}
