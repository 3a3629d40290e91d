/*
 * Turns the argument array into an immutable options record in two passes. A single left-to-right
 * loop matches each option and folds it into the record, then a few checks after the loop refuse
 * combinations that make no sense together. The first problem ends the parse and comes back as a
 * message instead of an exception, so nothing is printed or started here. Numbers and sizes go
 * through shared range-checking helpers, while options left out keep the record's defaults, mostly
 * null, which later code reads as "not given".
 */
using System.Globalization;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop;

/// <summary>Parses the command line; a bad option yields one line saying what is wrong.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand and not derived from the parser: a new option or a changed range must be
    /// edited here, in its case in Parse and in that case's error message. The indentation of the
    /// closing quotes is stripped from every line, so moving them shifts the printed text.
    /// </summary>
    public const string Usage = """
        Usage: ringbell [options]

          --data-dir DIR     where settings, the log and analytics live (default: $XDG_DATA_HOME/ringbell)
          --scene NAME       start in this scene (default: SplashScreen)
          --level N          level to play in the driving scene (1-20)
          --bus N            bus to drive (1-5)
          --mode NAME        City, Parking, Stunt or Open
          --window WxH       window size (default: 1280x720)
          --fullscreen       start in full screen
          --msaa             smooth edges with 4x multisampling (slower)
          --quality NAME     Low, Medium or High for this run (default: the stored choice)
          --fps-cap N        frame-rate cap for this run: 30, 60, 120 or 0 for none
          --write-icon FILE  write the game's icon as a PNG (for a desktop launcher) and stop
          --headless         run without a window, at a fixed 1/60 s step
          --frames N         quit after N frames
          --screenshot FILE  write a PNG of the last frame to FILE
          --autopilot        drive the level and press what a player would
          --campaign         with --autopilot: play levels 1-20 in a row from a fresh store,
                             through the menus; one JSON line per level, then the totals
          --jobs N           with --campaign: play N levels side by side (1-64), each straight
                             into its level from a fresh store in a child process; same lines
          --offline          no rewarded videos are ever ready
          --seed N           seed of the run's chance (0-2147483647); the same seed repeats a run
                             (default: a new seed each run, written to the log)
          --bench            print frame-time and start-up figures of the scenes players run
                             (with --headless: start-up, frame time and allocation of a level drive)
                             (with --scene "GamePlay working": the floor and the level drive only)
          --bench-json FILE  with --bench, also write the figures to FILE as JSON
          --logbook          print the journeys of the logbook as a table (newest first) and quit
          --export-journey N FILE
                             write journey N's samples and events to FILE as CSV (a header row,
                             one row per sample) and quit
          --help             show this help
        """;

    /// <summary>
    /// The spelling here is what reaches the store as the current mode, whatever case the user
    /// typed. The error message is joined from the same array, so a new name is accepted and
    /// advertised together.
    /// </summary>
    private static readonly string[] Modes = ["City", "Parking", "Stunt", "Open"];
    private static readonly string[] Qualities = ["Low", "Medium", "High"];

    /// <summary>
    /// Exactly one half of the result is non-null: options on success, a message on failure. A
    /// repeated option is not an error; the last one wins, so "--level 3 --level 7" gives 7.
    /// </summary>
    public static (CommandLineOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the word after the current option and moves the loop index past it, so each
            // call consumes one argument and must run once per expected value. It yields null,
            // consuming nothing, when the next word is missing or is itself an option.
            string? Value()
            {
                // Without the "--" test, "--scene --headless" would swallow the second option as a
                // scene name. A single dash is let through, so "--level -3" reaches the number
                // check and fails there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so "--help --level 99" still ends in the level
                    // error.
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--msaa":
                    o = o with { Msaa = true };
                    break;
                case "--autopilot":
                    o = o with { Autopilot = true };
                    break;
                case "--campaign":
                    o = o with { Campaign = true };
                    break;
                case "--offline":
                    o = o with { Offline = true };
                    break;
                case "--bench":
                    o = o with { Bench = true };
                    break;
                case "--logbook":
                    o = o with { Logbook = true };
                    break;
                case "--export-journey":
                    // The two calls to Value rely on left-to-right evaluation: number first, then
                    // file. For "--export-journey 3 trip.csv" the index advances by two; with "0"
                    // the test stops before the file is read and the parse fails.
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var journey) || journey < 1 || Value() is not { Length: > 0 } file)
                    {
                        return Fail("--export-journey needs a journey number and a file name");
                    }

                    o = o with { ExportJourney = journey, ExportFile = file };
                    break;
                case "--data-dir":
                    // An empty string is refused here because DataDirectory.Resolve treats empty
                    // like absent and would quietly use the default folder.
                    if (Value() is not { Length: > 0 } dir)
                    {
                        return Fail("--data-dir needs a directory");
                    }

                    o = o with { DataDir = dir };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene)
                    {
                        return Fail("--scene needs a scene name");
                    }

                    // Any non-empty name passes; it is not compared with the known scenes at this
                    // point.
                    o = o with { Scene = scene };
                    break;
                case "--bench-json":
                    if (Value() is not { Length: > 0 } json)
                    {
                        return Fail("--bench-json needs a file name");
                    }

                    // Asking for the JSON file switches the bench on as well, so --bench need not
                    // be given with it.
                    o = o with { Bench = true, BenchJson = json };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot)
                    {
                        return Fail("--screenshot needs a file name");
                    }

                    o = o with { Screenshot = shot };
                    break;
                case "--level":
                    if (!TryInt(Value(), 1, 20, out var level))
                    {
                        return Fail("--level needs a level number from 1 to 20");
                    }

                    o = o with { Level = level };
                    break;
                case "--bus":
                    if (!TryInt(Value(), 1, 5, out var bus))
                    {
                        return Fail("--bus needs a bus number from 1 to 5");
                    }

                    o = o with { Bus = bus };
                    break;
                case "--frames":
                    if (!TryInt(Value(), 1, int.MaxValue, out var frames))
                    {
                        return Fail("--frames needs a positive number of frames");
                    }

                    o = o with { Frames = frames };
                    break;
                case "--jobs":
                    if (!TryInt(Value(), 1, 64, out var jobs))
                    {
                        return Fail("--jobs needs a number of levels to play side by side, from 1 to 64");
                    }

                    o = o with { Jobs = jobs };
                    break;
                case "--seed":
                    // Zero is a valid seed, distinct from no seed: null makes the session draw a
                    // random one.
                    if (!TryInt(Value(), 0, int.MaxValue, out var seed))
                    {
                        return Fail("--seed needs a whole number from 0 to 2147483647");
                    }

                    o = o with { Seed = seed };
                    break;
                case "--mode":
                    var mode = Value();
                    // A missing value is null, which equals none of the names, so it fails just
                    // like an unknown one. "city" becomes "City".
                    var known = Modes.FirstOrDefault(m => string.Equals(m, mode, StringComparison.OrdinalIgnoreCase));
                    if (known is null)
                    {
                        return Fail($"--mode needs one of {string.Join(", ", Modes)}");
                    }

                    o = o with { Mode = known };
                    break;
                case "--window":
                    if (!TryWindow(Value(), out var w, out var h))
                    {
                        return Fail("--window needs a size like 1280x720 (each side 320 to 7680)");
                    }

                    // The flag is needed because an explicit 1280x720 looks the same as the
                    // defaults.
                    o = o with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
                    break;
                case "--quality":
                    var quality = Value();
                    var preset = Qualities.FirstOrDefault(q => string.Equals(q, quality, StringComparison.OrdinalIgnoreCase));
                    if (preset is null)
                    {
                        return Fail($"--quality needs one of {string.Join(", ", Qualities)}");
                    }

                    o = o with { Quality = preset };
                    break;
                case "--write-icon":
                    if (Value() is not { Length: > 0 } icon)
                    {
                        return Fail("--write-icon needs a file name");
                    }

                    o = o with { WriteIcon = icon };
                    break;
                case "--fps-cap":
                    // The range only gets the text parsed; the pattern decides. 144 is within
                    // range yet refused, and 0 is kept as a real choice, unlike null.
                    if (!TryInt(Value(), 0, 1000, out var cap) || cap is not (0 or 30 or 60 or 120))
                    {
                        return Fail("--fps-cap needs 30, 60, 120 or 0 for none");
                    }

                    o = o with { FpsCap = cap };
                    break;
                default:
                    // Stray words land here too: in "--headless 5" nothing consumes the 5, so it
                    // is reported as unknown.
                    return Fail($"unknown option '{Printable.Of(arg)}'");
            }
        }

        // A headless run draws nothing, so there would be no frame to write.
        if (o is { Headless: true, Screenshot: not null })
        {
            return Fail("--screenshot needs a window; it cannot be used with --headless");
        }

        // This and the other combination checks wait until the loop is done, so the order in which
        // options were typed does not matter.
        if (o.Logbook && o.ExportJourney is not null)
        {
            return Fail("--logbook and --export-journey cannot be used together");
        }

        // A campaign depends on the menu autopilot, which the session attaches only when starting
        // at the splash screen, and --level would write a current level into the store that must
        // be fresh. Even "--scene SplashScreen" is refused, since only the option's presence is
        // tested.
        if (o.Campaign && (!o.Autopilot || o.Scene is not null || o.Level is not null))
        {
            return Fail("--campaign needs --autopilot and plays from the start, without --scene or --level");
        }

        if (o.Jobs is not null && !o.Campaign)
        {
            return Fail("--jobs plays the campaign's levels side by side; it needs --campaign");
        }

        return (o, null);
    }

    private static (CommandLineOptions?, string?) Fail(string message) => (null, message);

    /// <summary>
    /// Digits only: signs, spaces and separators fail under any system language. Null and overflow,
    /// such as 2147483648, also give false, and both bounds are inclusive.
    /// </summary>
    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryWindow(string? text, out int width, out int height)
    {
        // Both outputs need a value up front, because the chain below may stop before either is
        // parsed. "1280X720" splits into two parts and can pass; "1280" or "1280x720x2" cannot.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 } && TryInt(parts[0], 320, 7680, out width) && TryInt(parts[1], 240, 4320, out height);
    }
}
