using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Ui;

/// <summary>The route's marks: the HUD's level and clock, map markers, the navigation pointer and the glow.</summary>
internal static partial class IconPainter
{
    private static void Flag()
    {
        Pole();
        Poly([new(30, 12), new(114, 12), new(94, 42), new(30, 42)], W);
        Poly([new(30, 42), new(94, 42), new(114, 72), new(30, 72)], W);
    }

    private static void Finish()
    {
        Pole();
        const int cell = 21;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                Raylib.DrawRectangle(30 + (col * cell), 12 + (row * cell), cell, cell, (row + col) % 2 == 0 ? W : Dark);
            }
        }
    }

    private static void Pole()
    {
        Raylib.DrawRectangleRounded(new Rectangle(16, 6, 14, 116), 0.5f, 6, W);
        Raylib.DrawRectangleRounded(new Rectangle(6, 112, 34, 12), 0.5f, 6, W);
    }

    // Ten past ten: the hands read as a clock at any size.
    private static void Clock()
    {
        Raylib.DrawCircle(64, 64, 62, W);
        Raylib.DrawRing(new Vector2(64, 64), 50, 56, 0, 360, 64, Grey);
        for (var i = 0; i < 4; i++)
        {
            var d = Dir(i * MathF.PI / 2f);
            Raylib.DrawLineEx(new Vector2(64, 64) + (d * 38), new Vector2(64, 64) + (d * 48), 7, Dark);
        }

        Raylib.DrawLineEx(new(64, 64), new(44, 50), 10, Dark);
        Raylib.DrawLineEx(new(64, 64), new(90, 36), 8, Dark);
        Raylib.DrawCircle(64, 64, 9, Dark);
    }

    // A stopwatch: the crown and its button on top, a face with the time left as a wedge and one hand.
    private static void Stopwatch()
    {
        Raylib.DrawRectangleRounded(new Rectangle(52, 0, 24, 16), 0.4f, 4, W);
        Raylib.DrawRectangle(59, 12, 10, 14, W);
        Raylib.DrawLineEx(new(98, 22), new(110, 34), 10, W);
        Raylib.DrawCircle(64, 74, 54, W);
        Raylib.DrawCircle(64, 74, 44, Dark);
        Raylib.DrawCircleSector(new Vector2(64, 74), 38, -90, 150, 32, W);
        Raylib.DrawLineEx(new(64, 74), new(64, 36), 7, Grey);
        Raylib.DrawCircle(64, 74, 7, Grey);
    }

    private static void Pin()
    {
        Tri(new(28, 60), new(100, 60), new(64, 124), W);
        Raylib.DrawCircle(64, 46, 42, W);
        Raylib.DrawCircle(64, 46, 17, Dark);
    }

    // A round sign on a post with a small bus on it.
    private static void BusStop()
    {
        Raylib.DrawRectangle(57, 70, 14, 46, W);
        Raylib.DrawRectangleRounded(new Rectangle(40, 112, 48, 12), 0.5f, 6, W);
        Raylib.DrawCircle(64, 42, 40, W);
        Raylib.DrawRectangleRounded(new Rectangle(40, 24, 48, 32), 0.25f, 6, Dark);
        Raylib.DrawRectangle(46, 30, 16, 11, W);
        Raylib.DrawRectangle(66, 30, 16, 11, W);
        Raylib.DrawCircle(50, 58, 6, Dark);
        Raylib.DrawCircle(78, 58, 6, Dark);
    }

    // The navigation arrow: a notched point heading up.
    private static void Pointer()
    {
        Tri(new(64, 6), new(114, 118), new(64, 92), W);
        Tri(new(64, 6), new(64, 92), new(14, 118), W);
    }

    // A soft ring that fades out to both sides; drawn one pixel ring at a time.
    private static void Glow()
    {
        for (var r = 12; r < 64; r++)
        {
            var t = (r + 0.5f - 44f) / 11f;

            // Blending onto a clear target squares the alpha, so ask for its root.
            var alpha = MathF.Sqrt(MathF.Exp(-t * t));
            Raylib.DrawRing(new Vector2(64, 64), r, r + 1, 0, 360, 96, new Color(255, 255, 255, (int)(alpha * 255)));
        }
    }
}
