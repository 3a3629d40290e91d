/*
 * Paints the driving controls and cabin buttons that the Painters table lists by icon name. Each
 * method issues Raylib shapes at fixed coordinates on the 128 px square, centred on (64, 64) with
 * y growing downwards, and keeps nothing afterwards. Later shapes cover earlier ones, so the order
 * of the calls is part of the picture. The caller must already have a drawing target open and the
 * origin moved to the icon's corner, as IconAtlas does.
 */
using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Ui;

/// <summary>The driving controls and the cabin's buttons.</summary>
internal static partial class IconPainter
{
    private static void SteeringWheel()
    {
        Raylib.DrawRing(new Vector2(64, 64), 46, 62, 0, 360, 64, W);
        Raylib.DrawRing(new Vector2(64, 64), 42, 46, 0, 360, 64, Grey);
        // The side spokes end about 49 px from the centre, inside the white rim's 46 to 62 band,
        // so no gap shows.
        Raylib.DrawLineEx(new(64, 64), new(16, 72), 16, W);
        Raylib.DrawLineEx(new(64, 64), new(112, 72), 16, W);
        Raylib.DrawLineEx(new(64, 64), new(64, 112), 18, W);
        Raylib.DrawCircle(64, 66, 22, W);
        Raylib.DrawCircle(64, 66, 10, Dark);

        // The top mark shows how far the wheel is turned.
        Raylib.DrawRectangle(59, 2, 10, 16, Dark);
    }

    // A pedal pad with a rim and grip ridges across it.
    private static void Pedal(Rectangle pad, int ridges)
    {
        Raylib.DrawRectangleRounded(pad, 0.3f, 8, Grey);
        Raylib.DrawRectangleRounded(new Rectangle(pad.X + 6, pad.Y + 6, pad.Width - 12, pad.Height - 12), 0.25f, 8, W);
        // Dividing by one more than the ridge count leaves equal space at both ends: the brake's
        // 78 px pad with 4 ridges gives 66 / 5 = 13.2.
        var step = (pad.Height - 12) / (ridges + 1);
        for (var i = 1; i <= ridges; i++)
        {
            var y = pad.Y + 6 + (i * step) - 3;
            Raylib.DrawRectangleRounded(new Rectangle(pad.X + 18, y, pad.Width - 36, 6), 1f, 4, Dark);
        }
    }

    private static void JoystickPad()
    {
        Raylib.DrawCircle(64, 64, 60, new Color(255, 255, 255, 150));
        Raylib.DrawRing(new Vector2(64, 64), 54, 62, 0, 360, 64, W);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns: at i = 1 the tip (116, 64) lands on (64, 116), pointing down.
            var a = i * MathF.PI / 2f;
            Tri(Turn(new(116, 64), a), Turn(new(100, 52), a), Turn(new(100, 76), a), W);
        }
    }

    private static void JoystickKnob()
    {
        Raylib.DrawCircle(64, 64, 62, Grey);
        Raylib.DrawCircle(64, 64, 52, W);
        Raylib.DrawRing(new Vector2(64, 64), 28, 34, 0, 360, 48, Grey);
    }

    private static void Buckle()
    {
        Raylib.DrawRectangleRounded(new Rectangle(12, 36, 104, 56), 0.4f, 8, W);
        Raylib.DrawRectangleRounded(new Rectangle(26, 50, 48, 28), 0.3f, 6, Dark);
        Raylib.DrawRectangleRounded(new Rectangle(82, 48, 22, 32), 0.4f, 6, Grey);
    }

    private static void Snowflake()
    {
        var c = new Vector2(64, 64);
        for (var i = 0; i < 6; i++)
        {
            // The quarter turn back makes the first arm point straight up, ending at (64, 6).
            var d = Dir((i * MathF.PI / 3f) - (MathF.PI / 2f));
            Raylib.DrawLineEx(c, c + (d * 58), 12, W);
            var fork = c + (d * 36);
            Raylib.DrawLineEx(fork, fork + (Rotate(d, 0.8f) * 22), 9, W);
            Raylib.DrawLineEx(fork, fork + (Rotate(d, -0.8f) * 22), 9, W);
        }

        Raylib.DrawCircle(64, 64, 14, W);

        static Vector2 Rotate(Vector2 v, float a) => Vector2.Transform(v, Matrix3x2.CreateRotation(a));
    }

    // A pair of door leaves, apart or together, with arrows showing which way they move.
    private static void Doors(bool open)
    {
        // Open leaves span 8 to 42 and 86 to 120; closed ones span 10 to 62 and 66 to 118.
        var (width, gap) = open ? (34, 44) : (52, 4);
        var left = 64 - (gap / 2) - width;
        var right = 64 + (gap / 2);
        foreach (var x in (ReadOnlySpan<int>)[left, right])
        {
            Raylib.DrawRectangleRounded(new Rectangle(x, 10, width, 108), 0.15f, 6, W);
            Raylib.DrawRectangleRounded(new Rectangle(x + 7, 18, width - 14, 48), 0.15f, 6, Dark);
        }

        if (open)
        {
            Tri(new(44, 88), new(60, 76), new(60, 100), W);
            Tri(new(84, 88), new(68, 76), new(68, 100), W);
        }
        else
        {
            // These arrows lie on the white leaves, so they are dark; the open ones stand in the
            // clear gap and are white.
            Tri(new(56, 90), new(36, 78), new(36, 102), Dark);
            Tri(new(72, 90), new(92, 78), new(92, 102), Dark);
        }
    }

    private static void Parking()
    {
        Raylib.DrawRectangleRounded(new Rectangle(8, 8, 112, 112), 0.25f, 8, W);
        Raylib.DrawRectangle(38, 22, 18, 84, Dark);
        Raylib.DrawRectangle(38, 22, 26, 16, Dark);
        Raylib.DrawRectangle(38, 66, 26, 16, Dark);
        // The right half ring meets both bars: its radii 14 and 30 around y 52 give 22 to 38 and
        // 66 to 82.
        Raylib.DrawRing(new Vector2(64, 52), 14, 30, -90, 90, 24, Dark);
    }

    private static void Bubbles()
    {
        Bubble(new(48, 78), 34);
        Bubble(new(90, 44), 26);
        Bubble(new(96, 100), 16);
        Bubble(new(32, 28), 12);

        static void Bubble(Vector2 c, float r)
        {
            Raylib.DrawRing(c, r * 0.74f, r, 0, 360, 48, W);
            Raylib.DrawRing(c, r * 0.38f, r * 0.56f, 200, 250, 12, W);
        }
    }

    // A circular arrow going round clockwise.
    private static void Reset()
    {
        var c = new Vector2(64, 66);
        Raylib.DrawRing(c, 32, 48, -40, 240, 48, W);
        // Must match the ring's end angle of 240 degrees, in radians here, or the head leaves the
        // arc.
        var a = 240f * MathF.PI / 180f;
        var at = c + (Dir(a) * 40);
        // The tangent in the direction of growing angle, so the head points onwards along the arc.
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        Tri(at + (Dir(a) * 28), at - (Dir(a) * 28), at + (along * 30), W);
    }
}
