using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop;

/// <summary>Where the store, the log and the analytics file live.</summary>
public static class DataDirectory
{
    // Folders of the operating system itself: a game has no business writing its files there.
    private static readonly string[] SystemRoots = ["/bin", "/boot", "/dev", "/etc", "/lib", "/lib32", "/lib64", "/libx32", "/proc", "/run", "/sbin", "/sys", "/usr", "/var"];

    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrEmpty(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "ringbell");
    }

    /// <summary>Why <paramref name="dir"/> (a full path) must not hold the game's files, or null when it may.</summary>
    public static string? Refusal(string dir)
    {
        var path = Path.TrimEndingDirectorySeparator(dir);
        var system = Path.GetPathRoot(dir) == dir
            || SystemRoots.Any(r => path == r || path.StartsWith(r + "/", StringComparison.Ordinal))
            || IsUnder(path, Environment.GetFolderPath(Environment.SpecialFolder.Windows));
        return system ? $"--data-dir {Printable.Of(dir)} is a system directory; give a folder of your own" : null;
    }

    private static bool IsUnder(string path, string root) =>
        root.Length > 0 && (path.Equals(root, StringComparison.OrdinalIgnoreCase) || path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.OrdinalIgnoreCase));
}
