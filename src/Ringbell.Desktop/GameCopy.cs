using System.Diagnostics;

namespace Ringbell.Desktop;

/// <summary>Another copy of this game, started the way this one was (through the dotnet host or not) with a data folder of its own.</summary>
public static class GameCopy
{
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string dataDir)
    {
        var exe = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? (host, new[] { typeof(GameCopy).Assembly.Location })
            : (Environment.ProcessPath ?? "ringbell", Array.Empty<string>());
        var start = new ProcessStartInfo(exe.Item1) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in exe.Item2.Concat(args).Concat(["--data-dir", dataDir]))
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    /// <summary>Runs a copy to its end on a fresh, then removed, data folder; its output is dropped. Returns its exit code.</summary>
    public static int Run(IEnumerable<string> args)
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-copy-").FullName;
        try
        {
            using var copy = Process.Start(StartInfo(args, dir))!;
            copy.OutputDataReceived += (_, _) => { };
            copy.ErrorDataReceived += (_, _) => { };
            copy.BeginOutputReadLine();
            copy.BeginErrorReadLine();
            copy.WaitForExit();
            return copy.ExitCode;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
