/*
 * Checks which folders may hold the game's data, first by asking the refusal rule directly and
 * then by starting the built game on the root directory.
 */
using Ringbell.Desktop;

namespace Ringbell.Tests.Cli;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// The last row shows that matching goes by whole path segments: /usrdata begins with the
    /// letters of /usr but lies outside it.
    /// </summary>
    [Theory]
    [InlineData("/", true)]
    [InlineData("/etc", true)]
    [InlineData("/usr/share/", true)]
    [InlineData("/var/lib/ringbell", true)]
    [InlineData("/tmp/ringbell-data", false)]
    [InlineData("/home/player/.local/share/ringbell", false)]
    [InlineData("/usrdata/ringbell", false)]
    public void A_system_directory_is_refused_as_the_data_folder(string dir, bool refused) =>
        Assert.Equal(refused, DataDirectory.Refusal(dir) is not null);

    [Fact]
    public void The_game_refuses_the_root_directory_with_exit_2_before_writing_anything()
    {
        var log = Path.Combine("/", "ringbell.log");
        // A log may already exist in the root, so its write time, or null when absent, is compared
        // before and after the run.
        var before = File.Exists(log) ? File.GetLastWriteTimeUtc(log) : (DateTime?)null;
        var (code, _, stderr) = ChildProcess.Run("ringbell.dll", "--headless", "--frames", "1", "--data-dir", "/");

        Assert.Equal(2, code);
        Assert.Contains("system directory", Assert.Single(ChildProcess.Lines(stderr)));
        Assert.Equal(before, File.Exists(log) ? File.GetLastWriteTimeUtc(log) : null);
        Assert.False(File.Exists(Path.Combine("/", "settings.db")) && before is null);
    }
}
