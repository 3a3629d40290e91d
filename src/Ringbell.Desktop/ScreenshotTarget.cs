namespace Ringbell.Desktop;

/// <summary>Checks at start that --screenshot names a file that can be written, so a long run does not end on a failed write.</summary>
public static class ScreenshotTarget
{
    /// <summary>Why <paramref name="path"/> cannot take the screenshot, or null when it can; leaves no file behind.</summary>
    public static string? Problem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return "it is a directory";
            }

            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
