/*
 * Checks that broken content is turned into a single-line problem naming the file, and that the
 * shipped content has none. Each failing case copies the shipped tree to a temporary directory,
 * spoils one file there and hands the loader to the start-up check as a delegate, so that a load
 * failure comes back as text.
 */
using Ringbell.Desktop;
using Ringbell.Game.Content;

namespace Ringbell.Tests.Cli;

public sealed class StartupContentTests
{
    [Theory]
    [InlineData("levels/level01.json", "{\"bogus\": 1", "content/levels/level01.json")]
    [InlineData("city.json", "not json at all", "content/city.json")]
    public void A_broken_content_file_is_one_line_naming_the_file(string file, string text, string named)
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-content-").FullName;
        try
        {
            CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), dir);
            File.WriteAllText(Path.Combine(dir, file), text);

            var problem = StartupContent.Problem(() => GameContent.Load(dir));

            Assert.NotNull(problem);
            // The message names the file under "content/" although it was loaded from a temporary
            // directory.
            Assert.StartsWith(named, problem);
            Assert.DoesNotContain('\n', problem);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_cutscene_naming_an_actor_its_stage_lacks_stops_the_start_at_that_line()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-content-").FullName;
        try
        {
            CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), dir);
            var file = Path.Combine(dir, "levels", "level02.json");
            var lines = File.ReadAllLines(file);
            var at = Array.FindIndex(lines, l => l.Contains("\"show\": \"sailingShip\"", StringComparison.Ordinal));
            // Only the letter case changes, so the test also shows that actor names are matched
            // case-sensitively.
            lines[at] = lines[at].Replace("sailingShip", "sailingship", StringComparison.Ordinal);
            File.WriteAllLines(file, lines);

            var problem = StartupContent.Problem(() => GameContent.Load(dir));

            // The index found above counts from zero while the message counts lines from one,
            // hence the added 1.
            Assert.StartsWith($"content/levels/level02.json: $.cutscene.events[1].show (line {at + 1}): no actor \"sailingship\"", problem);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_content_passes() => Assert.Null(StartupContent.Problem(() => GameContent.Shipped));

    /// <summary>
    /// Copies a folder with its subfolders. The target must not already hold the files, because
    /// File.Copy without an overwrite flag throws on an existing one.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var path in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }
}
