/*
 * Runs the built game as a separate process and judges it from outside, by exit code, error
 * output, log and screenshot. Start puts together the command line, with or without a virtual
 * display, and Run adds the waiting and the time limit. The test without a display starts the
 * process itself, because it has to change the environment first.
 */
using System.Diagnostics;

namespace Ringbell.Tests.Smoke;

public class WindowSmokeTests
{
    [XvfbFact]
    public void The_showcase_draws_real_frames_to_the_requested_screenshot()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-smoke").FullName;
        // The test does not create the "shots" folder, so the game has to do it for the screenshot
        // to be written.
        var shot = Path.Combine(dir, "shots", "showcase.png");

        var (code, errors) = Run(dir, "--scene", "Showcase", "--frames", "30", "--screenshot", shot);

        Assert.True(code == 0, $"exit {code}: {errors}");
        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<int>();
        // Every second pixel in both directions is enough to count colours: 640 * 360 = 230,400
        // samples.
        for (var y = 0; y < png.Height; y += 2)
        {
            for (var x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png[x, y];
                // Packs the three bytes into one number so that equal colours fall together in the
                // set.
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        Assert.True(colours.Count > 2000, $"only {colours.Count} distinct colours: blank or flat frame");
        // The HUD strip: dark panel with near-white text and icons on it.
        var strip = Enumerable.Range(20, 50).SelectMany(y => Enumerable.Range(80, 500).Select(x => png[x, y])).ToList();
        Assert.Contains(strip, p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.Contains(strip, p => p.R < 40 && p.G < 50 && p.B < 60);

        // Without a sound card the window still plays, silent, and says so once in the log.
        if (!Directory.Exists("/dev/snd"))
        {
            var log = File.ReadAllLines(Path.Combine(dir, "ringbell.log"));
            Assert.Single(log, l => l.Contains("No sound device", StringComparison.Ordinal));
        }
    }

    [XvfbFact]
    public void Without_a_display_the_game_exits_3_with_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-nodisplay").FullName;
        var start = Start(dir, withXvfb: false, "--scene", "Showcase", "--frames", "1");
        // The child would otherwise inherit the display of whoever runs the tests and could open a
        // window there. Only the child's environment changes.
        start.Environment.Remove("DISPLAY");
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();

        Assert.Equal(3, p.ExitCode);
        // Other output is allowed on the error stream, but exactly one line may carry the game's
        // own prefix, and it has to name both ways out.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("ringbell:", StringComparison.Ordinal));
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    private static (int Code, string Errors) Run(string dataDir, params string[] args)
    {
        using var p = Process.Start(Start(dataDir, withXvfb: true, args))!;
        // Error output is read in the background while standard output is drained. Reading them
        // one after the other could block the child on a full pipe.
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The process started here is the wrapper and the game runs beneath it, so the whole
            // tree has to be ended.
            p.Kill(entireProcessTree: true);
            // No successful run gives -1, so the caller's check for 0 fails with this text as the
            // reason.
            return (-1, "timed out");
        }

        return (p.ExitCode, errors.Result);
    }

    private static ProcessStartInfo Start(string dataDir, bool withXvfb, params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "ringbell.dll");
        var info = new ProcessStartInfo(withXvfb ? XvfbFactAttribute.XvfbRun! : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (withXvfb)
        {
            // The first option lets xvfb-run pick a free display number, and the next two hand the
            // screen setup to the server as a single argument. The size matches the one expected
            // of the screenshot.
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet"])
            {
                info.ArgumentList.Add(a);
            }
        }

        // From here on both forms agree: the library follows "dotnet", whether that is the program
        // itself or the wrapper's last argument.
        info.ArgumentList.Add(exe);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }
}
