using System.Diagnostics;
using System.ComponentModel;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop;

/// <summary>Opens web pages in the desktop's browser. The address goes to xdg-open as one argument, never through a shell.</summary>
public static class SystemBrowser
{
    private static readonly string[] AllowedSchemes = ["http", "https", "file"];

    /// <summary>Whether an address may be handed to the browser: absolute, and web or local file only.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme);

    // How long to wait for xdg-open to say it found no browser; a browser it started keeps it running.
    private const int VerdictMilliseconds = 1500;

    /// <summary>Hands the address to the desktop's browser; false when none could be started.</summary>
    public static bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            GameLog.Warn($"Not opening '{url}': only http, https and file addresses are opened.");
            return false;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            if (process is null || (process.WaitForExit(VerdictMilliseconds) && process.ExitCode != 0))
            {
                GameLog.Warn($"No web browser could open '{url}' (xdg-open exit code {process?.ExitCode}).");
                return false;
            }

            GameLog.Info($"Opened page: {url}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            GameLog.Warn($"Could not open '{url}' in a browser: {e.Message}");
            return false;
        }
    }
}
