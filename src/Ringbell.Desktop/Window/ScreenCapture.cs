using Raylib_cs;

namespace Ringbell.Desktop.Window;

/// <summary>Writes what has been drawn this frame as a PNG to exactly the path given, whatever its extension.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Null on success, else why the file could not be written.</summary>
    public static string? WritePng(string path)
    {
        // What is still queued in raylib's batch is not on screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (data is null || size <= 0)
            {
                return "the image could not be encoded";
            }

            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size).ToArray());
                return null;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
