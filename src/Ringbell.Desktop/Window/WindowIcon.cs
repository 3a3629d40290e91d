using Raylib_cs;

namespace Ringbell.Desktop.Window;

/// <summary>The game's icon, drawn here: a yellow bus from the side on a rounded blue tile.</summary>
internal static class WindowIcon
{
    /// <summary>Gives the open window its icon.</summary>
    public static void Apply()
    {
        var image = Draw(64);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG for a desktop launcher; returns whether it was written.</summary>
    public static bool Write(string path, int size = 256)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Draw(size);
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Image Draw(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        int S(float share) => (int)MathF.Round(share * size);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(S(0.04f), S(0.04f), S(0.92f), S(0.92f)), new Color(46, 134, 222, 255));
        var bus = new Color(242, 182, 50, 255);
        var dark = new Color(40, 32, 16, 255);
        Raylib.ImageDrawRectangle(ref image, S(0.12f), S(0.26f), S(0.76f), S(0.42f), bus);
        for (var i = 0; i < 3; i++)
        {
            Raylib.ImageDrawRectangle(ref image, S(0.18f + (i * 0.17f)), S(0.32f), S(0.13f), S(0.14f), dark);
        }

        Raylib.ImageDrawRectangle(ref image, S(0.70f), S(0.32f), S(0.12f), S(0.28f), dark);
        Raylib.ImageDrawRectangle(ref image, S(0.12f), S(0.52f), S(0.76f), S(0.04f), new Color(200, 140, 30, 255));
        foreach (var x in new[] { 0.28f, 0.70f })
        {
            Raylib.ImageDrawCircle(ref image, S(x), S(0.70f), S(0.09f), dark);
            Raylib.ImageDrawCircle(ref image, S(x), S(0.70f), S(0.04f), bus);
        }

        return image;
    }
}
