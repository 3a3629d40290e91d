using System.Diagnostics;

namespace Ringbell.Tests;

/// <summary>Runs one of the built programs (the game, the store writer) as a child process and collects what it printed.</summary>
internal static class ChildProcess
{
    public static (int Code, string Stdout, string Stderr) Run(string program, params string[] args) =>
        RunUnder("dotnet", [], program, args);

    /// <summary>As <see cref="Run"/>, started through <paramref name="launcher"/> (xvfb-run, say) with its own arguments first.</summary>
    public static (int Code, string Stdout, string Stderr) RunUnder(string launcher, string[] launcherArgs, string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(launcher, [.. launcherArgs, Path.Combine(AppContext.BaseDirectory, program), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr);
    }

    /// <summary>The non-empty lines of a program's output.</summary>
    public static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
