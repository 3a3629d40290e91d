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

    public static void Open(string url)
    {
        if (!IsOpenable(url))
        {
            GameLog.Warn($"Not opening '{url}': only http, https and file addresses are opened.");
            return;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            GameLog.Info($"Opened page: {url}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            GameLog.Warn($"Could not open '{url}' in a browser: {e.Message}");
        }
    }
}
