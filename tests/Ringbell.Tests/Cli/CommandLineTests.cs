/*
 * Pins down the command-line parser, which returns a pair of options and error. Rejected lines
 * must give null options and a single-line error naming the culprit, even when the option text is
 * hostile to a terminal. Accepted lines are compared as a whole options object, and the usage text
 * is searched for option names. Nothing here starts a session; only the parser's result is
 * examined.
 */
using Ringbell.Desktop;

namespace Ringbell.Tests.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs an argument list with text its error must contain. Several values sit just
    /// outside a range: level 21 where 20 parses, bus 6 where 5 parses, and seed 2147483648, one
    /// more than an int holds. When two options exclude each other, as --headless and --screenshot
    /// do, the error must name the one given later, so both orders are listed.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--bogus"], "--bogus" },
        { ["level", "3"], "'level'" },
        { ["--frames"], "--frames" },
        { ["--frames", "0"], "--frames" },
        { ["--frames", "-5"], "--frames" },
        { ["--frames", "ten"], "--frames" },
        { ["--frames", "99999999999"], "--frames" },
        { ["--level", "21"], "--level" },
        { ["--level", "1.5"], "--level" },
        { ["--bus", "0"], "--bus" },
        { ["--bus", "6"], "--bus" },
        { ["--mode", "Rally"], "--mode" },
        { ["--mode"], "--mode" },
        { ["--window", "1280"], "--window" },
        { ["--window", "100x100"], "--window" },
        { ["--window", "1280x720x2"], "--window" },
        { ["--data-dir"], "--data-dir" },
        { ["--data-dir", "--headless"], "--data-dir" },
        { ["--scene"], "--scene" },
        { ["--screenshot"], "--screenshot" },
        { ["--seed"], "--seed" },
        { ["--bench-json"], "--bench-json" },
        { ["--seed", "-1"], "--seed" },
        { ["--seed", "2147483648"], "--seed" },
        { ["--headless", "--screenshot", "x.png"], "--screenshot" },
        { ["--screenshot", "x.png", "--headless"], "--headless" },
        { ["--campaign"], "--campaign" },
        { ["--quality", "Ultra"], "--quality" },
        { ["--fps-cap", "75"], "--fps-cap" },
        { ["--write-icon"], "--write-icon" },
        { ["--autopilot", "--campaign", "--level", "3"], "--campaign" },
        { ["--autopilot", "--campaign", "--scene", "MainMenu"], "--campaign" },
        { ["--autopilot", "--campaign", "--jobs", "0"], "--jobs" },
        { ["--autopilot", "--campaign", "--jobs", "65"], "--jobs" },
        { ["--autopilot", "--campaign", "--jobs"], "--jobs" },
        { ["--headless", "--autopilot", "--jobs", "4"], "--jobs" },
        { ["--export-journey", "3"], "--export-journey" },
        { ["--export-journey", "0", "x.csv"], "--export-journey" },
        { ["--export-journey", "x.csv"], "--export-journey" },
        { ["--logbook", "--export-journey", "1", "x.csv"], "--export-journey" },
    };

    /// <summary>
    /// In turn: a line break, terminal escape sequences, 100,000 characters, a right-to-left
    /// override and a NUL. Echoed raw, each could split, restyle, flood or reorder the terminal's
    /// output.
    /// </summary>
    public static TheoryData<string> HostileOptions => ["--bo\ngus", "--red\u001b[31m\u001b]0;pwned\u0007", "--" + new string('x', 100_000), "--rtl\u202Eevil", "--nul\0"];

    [Theory]
    [MemberData(nameof(HostileOptions))]
    public void An_unknown_option_is_echoed_as_one_short_printable_line(string option)
    {
        var (_, error) = CommandLine.Parse([option]);

        Assert.NotNull(error);
        Assert.StartsWith("unknown option '--", error);
        // The upper bound forces the 100,002-character option to be shortened in the message.
        Assert.InRange(error.Length, 1, 120);
        // Two tests are needed: IsControl catches the line break, escape, bell and NUL, but U+202E
        // belongs to the Format category and would slip past it.
        Assert.DoesNotContain(error, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_option_or_value_is_a_one_line_error_naming_it(string[] args, string named)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(named, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Every_documented_option_parses_into_its_value()
    {
        // Level 20, bus 5, seed 0 and frame cap 0 are accepted edge values. The mode and quality
        // are given in lower case to show that they are stored as "Open" and "Low".
        var (o, error) = CommandLine.Parse(
        [
            "--data-dir", "/tmp/rb", "--scene", "MainMenu", "--level", "20", "--bus", "5", "--mode", "open",
            "--window", "1920x1080", "--fullscreen", "--frames", "3", "--screenshot", "shot.png",
            "--autopilot", "--offline", "--bench-json", "b.json", "--seed", "0", "--quality", "low", "--fps-cap", "0",
        ]);

        Assert.Null(error);
        // Comparing the whole object also catches side effects: --window must set WindowGiven, and
        // --bench-json alone must switch Bench on.
        Assert.Equal(
            new CommandLineOptions
            {
                DataDir = "/tmp/rb",
                Scene = "MainMenu",
                Level = 20,
                Bus = 5,
                Mode = "Open",
                WindowWidth = 1920,
                WindowHeight = 1080,
                WindowGiven = true,
                Quality = "Low",
                FpsCap = 0,
                Fullscreen = true,
                Frames = 3,
                Screenshot = "shot.png",
                Autopilot = true,
                Offline = true,
                Bench = true,
                BenchJson = "b.json",
                Seed = 0,
            },
            o);
        // --screenshot needs a window, so --headless is checked on its own.
        Assert.True(CommandLine.Parse(["--headless"]).Options!.Headless);
    }

    [Fact]
    public void Help_is_recognised_and_the_usage_lists_every_option()
    {
        Assert.True(CommandLine.Parse(["--help"]).Options!.Help);
        foreach (var option in new[] { "--data-dir", "--scene", "--level", "--bus", "--mode", "--window", "--fullscreen", "--headless", "--frames", "--screenshot", "--autopilot", "--offline", "--seed", "--bench", "--bench-json", "--campaign", "--jobs", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }
}
