using System.Diagnostics;
using Raylib_cs;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop.Ui;

/// <summary>
/// The system's sans (found through fontconfig) at a few sizes with Latin-1, the euro sign and
/// arrows; text picks the nearest size at or above what it needs. Each size is made the first time
/// text asks for it, so the first frame waits only for the sizes it shows. Raylib's own font stands
/// in when no system font loads.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [20, 32, 48, 72];

    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026, 0x00D7, 0x2605, 0x2606, 0x2713, 0x2717])];

    private static readonly HashSet<int> Drawable = [.. Codepoints];

    /// <summary>Whether every letter of <paramref name="text"/> has a glyph (others show as "?"); line breaks are layout.</summary>
    internal static bool Draws(string text) => text.EnumerateRunes().All(r => r.Value == '\n' || Drawable.Contains(r.Value));

    // fontconfig is asked in processes of its own, which take a while to answer: both are asked at
    // once, as the window opens, and the answers are ready when the fonts load.
    private static Task<string?[]>? _lookUp;

    // Regular, then bold: the font file (null when there is none) and each size once it is asked for.
    private readonly string?[] _files;
    private readonly Font?[][] _loaded = [new Font?[Sizes.Length], new Font?[Sizes.Length]];
    private readonly bool[][] _failed = [new bool[Sizes.Length], new bool[Sizes.Length]];

    public FontSet()
    {
        _files = [.. LookUpAhead().GetAwaiter().GetResult().Select(f => f is not null && File.Exists(f) ? f : null)];
        if (_files[0] is null)
        {
            GameLog.Warn("No system font found through fontconfig; using raylib's built-in font.");
        }
    }

    /// <summary>Starts looking up the regular and bold font files, once.</summary>
    public static Task<string?[]> LookUpAhead() =>
        _lookUp ??= Task.WhenAll(Task.Run(() => Lookup("DejaVu Sans")), Task.Run(() => Lookup("DejaVu Sans:bold")));

    /// <summary>The smallest size at or above about <paramref name="pixels"/>, else the largest there is; bold falls back to regular.</summary>
    public Font Pick(float pixels, bool bold)
    {
        var weight = bold ? 1 : 0;
        var first = 0;
        while (first < Sizes.Length && Sizes[first] < pixels * 0.9f)
        {
            first++;
        }

        for (var i = first; i < Sizes.Length; i++)
        {
            if (At(weight, i) is { } font)
            {
                return font;
            }
        }

        for (var i = first - 1; i >= 0; i--)
        {
            if (At(weight, i) is { } font)
            {
                return font;
            }
        }

        return bold ? Pick(pixels, bold: false) : Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        foreach (var font in _loaded.SelectMany(w => w))
        {
            if (font is { } f)
            {
                Raylib.UnloadFont(f);
            }
        }
    }

    // One size of one weight, made on first use; null when it cannot be made.
    private Font? At(int weight, int size)
    {
        if (_loaded[weight][size] is null && !_failed[weight][size] && _files[weight] is { } file)
        {
            var font = Raylib.LoadFontEx(file, Sizes[size], Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                // Text is drawn at no less than about two thirds of a loaded size: bilinear stays crisp there at half a trilinear fetch.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _loaded[weight][size] = font;
            }
            else
            {
                _failed[weight][size] = true;
            }
        }

        return _loaded[weight][size];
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
