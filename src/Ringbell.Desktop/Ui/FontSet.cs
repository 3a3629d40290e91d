using System.Diagnostics;
using Raylib_cs;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop.Ui;

/// <summary>
/// The system's sans (found through fontconfig) loaded at a few sizes with Latin-1, the euro sign and
/// arrows; text picks the nearest size at or above what it needs. Raylib's own font stands in when no
/// system font loads.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [20, 32, 48, 72];

    // fontconfig is asked in processes of its own, which take a while to answer: both are asked at
    // once, as the window opens, and the answers are ready when the fonts load.
    private static Task<string?[]>? _files;

    private readonly List<(int Size, Font Font)> _regular;
    private readonly List<(int Size, Font Font)> _bold;

    public FontSet()
    {
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026, 0x00D7, 0x2605, 0x2606, 0x2713, 0x2717]).ToArray();
        var files = LookUpAhead().GetAwaiter().GetResult();
        _regular = Load(files[0], codepoints);
        _bold = Load(files[1], codepoints);
        if (_regular.Count == 0)
        {
            GameLog.Warn("No system font found through fontconfig; using raylib's built-in font.");
        }
    }

    /// <summary>Starts looking up the regular and bold font files, once.</summary>
    public static Task<string?[]> LookUpAhead() =>
        _files ??= Task.WhenAll(Task.Run(() => Lookup("DejaVu Sans")), Task.Run(() => Lookup("DejaVu Sans:bold")));

    public Font Pick(float pixels, bool bold)
    {
        var set = bold && _bold.Count > 0 ? _bold : _regular;
        if (set.Count == 0)
        {
            return Raylib.GetFontDefault();
        }

        foreach (var (size, font) in set)
        {
            if (size >= pixels * 0.9f)
            {
                return font;
            }
        }

        return set[^1].Font;
    }

    public void Dispose()
    {
        foreach (var (_, f) in _regular.Concat(_bold))
        {
            Raylib.UnloadFont(f);
        }
    }

    private static List<(int, Font)> Load(string? path, int[] codepoints)
    {
        var fonts = new List<(int, Font)>();
        if (path is null || !File.Exists(path))
        {
            return fonts;
        }

        foreach (var size in Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                continue;
            }

            // Text is drawn at no less than about two thirds of a loaded size: bilinear stays crisp there at half a trilinear fetch.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add((size, font));
        }

        return fonts;
    }

    /// <summary>The font file fontconfig picks for a pattern, or null.</summary>
    internal static string? Lookup(string pattern)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, UseShellExecute = false });
            if (p is null)
            {
                return null;
            }

            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return p.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
