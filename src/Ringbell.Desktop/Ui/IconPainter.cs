using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Ui;

/// <summary>
/// Draws each icon in white and greys on a 128 px square; the image's tint colours it when shown.
/// Dark parts stay dark under any tint, which keeps details readable.
/// </summary>
internal static class IconPainter
{
    public const int Size = 128;

    private static readonly Color W = Color.White;
    private static readonly Color Grey = new(200, 200, 200, 255);
    private static readonly Color Dark = new(55, 55, 60, 255);

    public static readonly IReadOnlyDictionary<string, Action> Icons = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        ["panel"] = () => Raylib.DrawRectangleRounded(new Rectangle(0, 0, Size, Size), 0.3f, 12, W),
        ["disc"] = () => Raylib.DrawCircle(64, 64, 62, W),
        ["ring"] = () => Raylib.DrawRing(new Vector2(64, 64), 46, 62, 0, 360, 64, W),
        ["coin"] = Coin,
        ["lock"] = Lock,
        ["seatbelt"] = SeatBelt,
        ["fuel"] = Fuel,
        ["thermometer"] = Thermometer,
        ["door"] = Door,
        ["engine"] = Engine,
        ["pause"] = () =>
        {
            Raylib.DrawRectangleRounded(new Rectangle(30, 20, 24, 88), 0.4f, 6, W);
            Raylib.DrawRectangleRounded(new Rectangle(74, 20, 24, 88), 0.4f, 6, W);
        },
        ["play"] = () => Tri(new(38, 18), new(38, 110), new(108, 64), W),
        ["bus"] = Bus,
        ["steering"] = Steering,
        ["arrow"] = () =>
        {
            Raylib.DrawRectangle(14, 50, 62, 28, W);
            Tri(new(70, 22), new(70, 106), new(114, 64), W);
        },
        ["gear"] = Gear,
        ["sound"] = () => Speaker(true),
        ["mute"] = () => Speaker(false),
        ["music"] = Music,
        ["star"] = () => Star(new Vector2(64, 66), 60, 25, W),
        ["check"] = () =>
        {
            Raylib.DrawLineEx(new(20, 66), new(52, 98), 20, W);
            Raylib.DrawLineEx(new(46, 98), new(110, 30), 20, W);
        },
        ["cross"] = () =>
        {
            Raylib.DrawLineEx(new(26, 26), new(102, 102), 20, W);
            Raylib.DrawLineEx(new(102, 26), new(26, 102), 20, W);
        },
        ["wrench"] = Wrench,
        ["drop"] = () =>
        {
            Raylib.DrawCircle(64, 82, 34, W);
            Tri(new(33, 70), new(95, 70), new(64, 10), W);
        },
        ["home"] = () =>
        {
            Tri(new(10, 62), new(118, 62), new(64, 14), W);
            Raylib.DrawRectangle(26, 60, 76, 54, W);
            Raylib.DrawRectangle(54, 80, 20, 34, Dark);
        },
        ["camera"] = () =>
        {
            Raylib.DrawRectangleRounded(new Rectangle(10, 36, 108, 74), 0.25f, 8, W);
            Raylib.DrawRectangle(40, 24, 40, 16, W);
            Raylib.DrawCircle(64, 73, 26, Dark);
            Raylib.DrawCircle(64, 73, 16, Grey);
        },
        ["horn"] = () =>
        {
            Raylib.DrawRectangle(12, 50, 26, 28, W);
            Poly([new(36, 52), new(104, 18), new(104, 110), new(36, 76)], W);
        },
        ["sun"] = () =>
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                Raylib.DrawLineEx(new Vector2(64, 64) + (Dir(a) * 40), new Vector2(64, 64) + (Dir(a) * 60), 10, W);
            }

            Raylib.DrawCircle(64, 64, 30, W);
        },
        ["smile"] = () =>
        {
            Raylib.DrawCircle(64, 64, 60, W);
            Raylib.DrawCircle(44, 50, 9, Dark);
            Raylib.DrawCircle(84, 50, 9, Dark);
            Raylib.DrawRing(new Vector2(64, 66), 28, 36, 20, 160, 24, Dark);
        },
        ["brake"] = () =>
        {
            Raylib.DrawRing(new Vector2(64, 64), 40, 58, 0, 360, 48, W);
            Raylib.DrawRectangle(52, 30, 24, 42, W);
            Raylib.DrawCircle(64, 88, 11, W);
        },
        ["map"] = () =>
        {
            Poly([new(10, 24), new(44, 12), new(44, 104), new(10, 116)], W);
            Poly([new(46, 12), new(82, 24), new(82, 116), new(46, 104)], Grey);
            Poly([new(84, 24), new(118, 12), new(118, 104), new(84, 116)], W);
        },
    };

    private static void Coin()
    {
        Raylib.DrawCircle(64, 64, 62, W);
        Raylib.DrawRing(new Vector2(64, 64), 44, 52, 0, 360, 48, Grey);
        Star(new Vector2(64, 66), 30, 13, Grey);
    }

    private static void Lock()
    {
        Raylib.DrawRing(new Vector2(64, 58), 22, 36, 180, 360, 32, W);
        Raylib.DrawRectangle(28, 54, 8, 10, W);
        Raylib.DrawRectangle(92, 54, 8, 10, W);
        Raylib.DrawRectangleRounded(new Rectangle(18, 58, 92, 64), 0.2f, 8, W);
        Raylib.DrawCircle(64, 84, 10, Dark);
        Raylib.DrawRectangle(59, 84, 10, 22, Dark);
    }

    private static void SeatBelt()
    {
        Raylib.DrawCircle(64, 24, 18, W);
        Raylib.DrawRectangleRounded(new Rectangle(30, 46, 68, 78), 0.35f, 8, W);
        Raylib.DrawLineEx(new(34, 48), new(96, 118), 14, Dark);
        Raylib.DrawRectangle(78, 96, 22, 14, Grey);
    }

    private static void Fuel()
    {
        Raylib.DrawRectangleRounded(new Rectangle(18, 14, 62, 104), 0.15f, 6, W);
        Raylib.DrawRectangle(28, 26, 42, 28, Dark);
        Raylib.DrawRectangle(10, 112, 78, 10, W);
        Raylib.DrawLineEx(new(80, 40), new(104, 52), 8, W);
        Raylib.DrawLineEx(new(104, 50), new(104, 100), 8, W);
        Raylib.DrawLineEx(new(104, 100), new(88, 104), 8, W);
        Raylib.DrawRectangle(96, 26, 16, 26, W);
    }

    private static void Thermometer()
    {
        Raylib.DrawRectangleRounded(new Rectangle(48, 8, 32, 92), 1f, 12, W);
        Raylib.DrawCircle(64, 100, 24, W);
        Raylib.DrawRectangle(58, 40, 12, 60, Dark);
        Raylib.DrawCircle(64, 100, 14, Dark);
        for (var y = 24; y <= 72; y += 16)
        {
            Raylib.DrawRectangle(86, y, 18, 6, W);
        }
    }

    private static void Door()
    {
        Raylib.DrawRectangle(26, 8, 76, 116, W);
        Raylib.DrawRectangle(36, 18, 56, 40, Dark);
        Raylib.DrawRectangle(36, 66, 56, 48, Grey);
        Raylib.DrawCircle(82, 72, 6, Dark);
    }

    private static void Engine()
    {
        Raylib.DrawRectangle(26, 42, 76, 56, W);
        Raylib.DrawRectangle(40, 26, 48, 18, W);
        Raylib.DrawRectangle(52, 16, 24, 12, W);
        Raylib.DrawRectangle(8, 58, 20, 28, W);
        Raylib.DrawRectangle(100, 52, 20, 40, W);
        Raylib.DrawRectangle(36, 98, 56, 12, W);
        Raylib.DrawCircle(64, 70, 14, Dark);
    }

    private static void Bus()
    {
        Raylib.DrawRectangleRounded(new Rectangle(6, 26, 116, 70), 0.25f, 8, W);
        for (var x = 16; x < 90; x += 26)
        {
            Raylib.DrawRectangle(x, 36, 20, 24, Dark);
        }

        Raylib.DrawRectangle(96, 36, 18, 34, Dark);
        Raylib.DrawRectangle(6, 70, 116, 6, Grey);
        Wheel(32);
        Wheel(96);
        static void Wheel(int x)
        {
            Raylib.DrawCircle(x, 98, 15, Dark);
            Raylib.DrawCircle(x, 98, 6, Grey);
        }
    }

    private static void Steering()
    {
        Raylib.DrawRing(new Vector2(64, 64), 44, 60, 0, 360, 64, W);
        Raylib.DrawCircle(64, 64, 16, W);
        Raylib.DrawLineEx(new(8, 64), new(120, 64), 14, W);
        Raylib.DrawLineEx(new(64, 64), new(64, 120), 14, W);
    }

    private static void Gear()
    {
        for (var i = 0; i < 8; i++)
        {
            var a = (i * 45f) + 22.5f;
            Raylib.DrawRectanglePro(new Rectangle(64, 64, 26, 116), new Vector2(13, 58), a, W);
        }

        Raylib.DrawCircle(64, 64, 44, W);
        Raylib.DrawCircle(64, 64, 18, Dark);
    }

    private static void Speaker(bool waves)
    {
        Raylib.DrawRectangle(12, 46, 26, 36, W);
        Poly([new(36, 46), new(70, 16), new(70, 112), new(36, 82)], W);
        if (waves)
        {
            Raylib.DrawRing(new Vector2(70, 64), 18, 26, -50, 50, 16, W);
            Raylib.DrawRing(new Vector2(70, 64), 36, 44, -50, 50, 16, W);
        }
        else
        {
            Raylib.DrawLineEx(new(84, 44), new(120, 84), 10, W);
            Raylib.DrawLineEx(new(120, 44), new(84, 84), 10, W);
        }
    }

    private static void Music()
    {
        Raylib.DrawCircle(36, 98, 18, W);
        Raylib.DrawCircle(96, 86, 18, W);
        Raylib.DrawRectangle(46, 26, 10, 74, W);
        Raylib.DrawRectangle(106, 14, 10, 74, W);
        Poly([new(46, 26), new(116, 12), new(116, 32), new(46, 46)], W);
    }

    private static void Wrench()
    {
        Raylib.DrawLineEx(new(28, 102), new(80, 50), 22, W);
        Raylib.DrawCircle(88, 40, 30, W);
        Raylib.DrawCircle(100, 28, 13, Dark);
        Raylib.DrawCircle(28, 102, 11, W);
    }

    private static void Star(Vector2 c, float outer, float inner, Color colour)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = c + (Dir(a) * (i % 2 == 0 ? outer : inner));
        }

        for (var i = 0; i < 10; i++)
        {
            Tri(c, points[i], points[(i + 1) % 10], colour);
        }
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    // Convex polygon as a fan.
    private static void Poly(Vector2[] p, Color colour)
    {
        for (var i = 1; i < p.Length - 1; i++)
        {
            Tri(p[0], p[i], p[i + 1], colour);
        }
    }

    // Raylib wants counter-clockwise triangles; accept either winding.
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0)
        {
            Raylib.DrawTriangle(a, b, c, colour);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, colour);
        }
    }
}
