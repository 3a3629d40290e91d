/*
 * Maps each icon name to an action that draws it, and holds the colours and geometry helpers the
 * painters share. IconAtlas runs through the table once, moving the origin to a cell and clipping
 * to the square before it calls each action. Painters draw at once into the current target and
 * keep no state, so one may serve several names, but the order of shapes within a painter decides
 * what covers what. Y grows downwards, so angles run clockwise from the right: Raylib's ring and
 * rectangle calls take them in degrees, while Dir, Turn and Arrow take radians.
 */
using System.Numerics;
using Raylib_cs;
using Ringbell.Platform.UI;

namespace Ringbell.Desktop.Ui;

/// <summary>
/// Draws each icon in white and greys on a 128 px square; the image's tint colours it when shown.
/// Dark parts stay dark under any tint, which keeps details readable.
/// </summary>
internal static partial class IconPainter
{
    /// <summary>
    /// IconAtlas sizes its cells and clipping from this, but most painters use literal coordinates
    /// around (64, 64). Changing it alone would enlarge the full-square shapes and leave the other
    /// drawings at their old size.
    /// </summary>
    public const int Size = 128;

    private static readonly Color W = Color.White;
    /// <summary>
    /// A tint multiplies these values, so this keeps about 78% of the tint's brightness (200 / 255)
    /// and Dark about 22%, while W takes the tint unchanged.
    /// </summary>
    private static readonly Color Grey = new(200, 200, 200, 255);
    private static readonly Color Dark = new(55, 55, 60, 255);

    /// <summary>The painter of every name in <see cref="Icons.All"/>.</summary>
    public static readonly IReadOnlyDictionary<string, Action> Painters = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        [Icons.Panel] = () => Square(0.3f),
        [Icons.Disc] = () => Raylib.DrawCircle(64, 64, 62, W),
        [Icons.Ring] = () => Raylib.DrawRing(new Vector2(64, 64), 46, 62, 0, 360, 64, W),
        [Icons.PanelFlat] = () => Raylib.DrawRectangle(0, 0, Size, Size, W),
        [Icons.Button] = () => Square(0.3f),
        [Icons.Tab] = () => Square(0.2f),
        [Icons.Bar] = () => Square(0.5f),
        [Icons.Circle] = () =>
        {
            Raylib.DrawCircle(64, 64, 60, W);
            Raylib.DrawRing(new Vector2(64, 64), 34, 44, 0, 360, 48, Grey);
        },
        [Icons.Glow] = Glow,
        [Icons.Coin] = Coin,
        [Icons.Lock] = Lock,
        [Icons.SeatBelt] = SeatBelt,
        [Icons.Fuel] = Fuel,
        [Icons.Thermometer] = Thermometer,
        [Icons.Door] = Door,
        [Icons.Engine] = Engine,
        [Icons.Pause] = () =>
        {
            Raylib.DrawRectangleRounded(new Rectangle(30, 20, 24, 88), 0.4f, 6, W);
            Raylib.DrawRectangleRounded(new Rectangle(74, 20, 24, 88), 0.4f, 6, W);
        },
        [Icons.Play] = () => Tri(new(38, 18), new(38, 110), new(108, 64), W),
        [Icons.Bus] = Bus,
        [Icons.Steering] = Steering,
        [Icons.SteeringWheel] = SteeringWheel,
        [Icons.Wheel] = SteeringWheel,
        [Icons.PedalBrake] = () => Pedal(new Rectangle(8, 26, 112, 78), 4),
        [Icons.PedalThrottle] = () => Pedal(new Rectangle(30, 6, 68, 116), 6),
        [Icons.JoystickPad] = JoystickPad,
        [Icons.JoystickKnob] = JoystickKnob,
        [Icons.Belt] = SeatBelt,
        [Icons.Buckle] = Buckle,
        [Icons.AirCondition] = Snowflake,
        [Icons.DoorOpen] = () => Doors(open: true),
        [Icons.DoorClose] = () => Doors(open: false),
        [Icons.Parking] = Parking,
        [Icons.Bubbles] = Bubbles,
        [Icons.Skip] = () =>
        {
            // The second triangle starts at 56, before the first one's tip at 58, and the bar at
            // 100 overlaps the second tip at 104, so the parts join without a seam.
            Tri(new(10, 22), new(10, 106), new(58, 64), W);
            Tri(new(56, 22), new(56, 106), new(104, 64), W);
            Raylib.DrawRectangleRounded(new Rectangle(100, 22, 18, 84), 0.4f, 6, W);
        },
        [Icons.Reset] = Reset,
        [Icons.Flag] = Flag,
        [Icons.Clock] = Clock,
        [Icons.Stopwatch] = Stopwatch,
        [Icons.Pin] = Pin,
        [Icons.Finish] = Finish,
        [Icons.Stop] = BusStop,
        [Icons.Dot] = () =>
        {
            // The larger dark disc goes first and leaves a 14 px outline around the white one.
            Raylib.DrawCircle(64, 64, 58, Dark);
            Raylib.DrawCircle(64, 64, 44, W);
        },
        [Icons.Arrow] = () => Arrow(0f),
        [Icons.ArrowRight] = () => Arrow(0f),
        [Icons.ArrowLeft] = () => Arrow(MathF.PI),
        [Icons.ArrowUp] = Pointer,
        [Icons.ArrowAhead] = () => Arrow(-MathF.PI / 2f),
        [Icons.Arrows] = () =>
        {
            Tri(new(8, 64), new(56, 24), new(56, 104), W);
            Tri(new(120, 64), new(72, 24), new(72, 104), W);
        },
        [Icons.Gear] = Gear,
        [Icons.Sound] = () => Speaker(true),
        [Icons.SoundOn] = () => Speaker(true),
        [Icons.Mute] = () => Speaker(false),
        [Icons.Music] = Music,
        [Icons.Star] = () => Star(new Vector2(64, 66), 60, 25, W),
        [Icons.Check] = () =>
        {
            Raylib.DrawLineEx(new(20, 66), new(52, 98), 20, W);
            // Starts 6 px left of where the short stroke ends, so the two square-cut ends overlap
            // and fill the corner.
            Raylib.DrawLineEx(new(46, 98), new(110, 30), 20, W);
        },
        [Icons.Cross] = () =>
        {
            Raylib.DrawLineEx(new(26, 26), new(102, 102), 20, W);
            Raylib.DrawLineEx(new(102, 26), new(26, 102), 20, W);
        },
        [Icons.Wrench] = Wrench,
        [Icons.Drop] = () =>
        {
            Raylib.DrawCircle(64, 82, 34, W);
            // At y 70 the disc is about 64 px wide, close to this 62 px base, so the sides run
            // into the round part almost without a step.
            Tri(new(33, 70), new(95, 70), new(64, 10), W);
        },
        [Icons.Home] = () =>
        {
            Tri(new(10, 62), new(118, 62), new(64, 14), W);
            Raylib.DrawRectangle(26, 60, 76, 54, W);
            Raylib.DrawRectangle(54, 80, 20, 34, Dark);
        },
        [Icons.Camera] = () =>
        {
            Raylib.DrawRectangleRounded(new Rectangle(10, 36, 108, 74), 0.25f, 8, W);
            Raylib.DrawRectangle(40, 24, 40, 16, W);
            Raylib.DrawCircle(64, 73, 26, Dark);
            Raylib.DrawCircle(64, 73, 16, Grey);
        },
        [Icons.Horn] = () =>
        {
            Raylib.DrawRectangle(12, 50, 26, 28, W);
            Poly([new(36, 52), new(104, 18), new(104, 110), new(36, 76)], W);
        },
        [Icons.Sun] = () =>
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                // Rays start 40 px out and the disc ends at 30, leaving a 10 px clear ring between
                // them.
                Raylib.DrawLineEx(new Vector2(64, 64) + (Dir(a) * 40), new Vector2(64, 64) + (Dir(a) * 60), 10, W);
            }

            Raylib.DrawCircle(64, 64, 30, W);
        },
        [Icons.Smile] = () =>
        {
            Raylib.DrawCircle(64, 64, 60, W);
            Raylib.DrawCircle(44, 50, 9, Dark);
            Raylib.DrawCircle(84, 50, 9, Dark);
            // With y downwards, 90 degrees is the bottom, so 20 to 160 curves as a smile.
            Raylib.DrawRing(new Vector2(64, 66), 28, 36, 20, 160, 24, Dark);
        },
        [Icons.Brake] = () =>
        {
            Raylib.DrawRing(new Vector2(64, 64), 40, 58, 0, 360, 48, W);
            Raylib.DrawRectangle(52, 30, 24, 42, W);
            Raylib.DrawCircle(64, 88, 11, W);
        },
        [Icons.Map] = () =>
        {
            Poly([new(10, 24), new(44, 12), new(44, 104), new(10, 116)], W);
            // Two clear pixels on each side and the grey fill separate the middle fold from its
            // neighbours, which slope the other way.
            Poly([new(46, 12), new(82, 24), new(82, 116), new(46, 104)], Grey);
            Poly([new(84, 24), new(118, 12), new(118, 104), new(84, 116)], W);
        },
    };

    // The whole canvas, its corners rounded by a share of the side.
    private static void Square(float roundness) => Raylib.DrawRectangleRounded(new Rectangle(0, 0, Size, Size), roundness, 12, W);

    private static void Coin()
    {
        Raylib.DrawCircle(64, 64, 62, W);
        Raylib.DrawRing(new Vector2(64, 64), 44, 52, 0, 360, 48, Grey);
        // A star reaches its full radius upwards but only about 81% of it downwards, here 30 and
        // 24 px, so its centre sits 2 px below the coin's.
        Star(new Vector2(64, 66), 30, 13, Grey);
    }

    private static void Lock()
    {
        // From 180 to 360 degrees is the upper half, as y grows downwards.
        Raylib.DrawRing(new Vector2(64, 58), 22, 36, 180, 360, 32, W);
        Raylib.DrawRectangle(28, 54, 8, 10, W);
        Raylib.DrawRectangle(92, 54, 8, 10, W);
        // The body starts at 58, above the legs' ends at 64, so the shackle runs into it without a
        // gap.
        Raylib.DrawRectangleRounded(new Rectangle(18, 58, 92, 64), 0.2f, 8, W);
        Raylib.DrawCircle(64, 84, 10, Dark);
        Raylib.DrawRectangle(59, 84, 10, 22, Dark);
    }

    private static void SeatBelt()
    {
        Raylib.DrawCircle(64, 24, 18, W);
        Raylib.DrawRectangleRounded(new Rectangle(30, 46, 68, 78), 0.35f, 8, W);
        // The strap must follow the body it crosses, and the grey buckle must follow the strap.
        Raylib.DrawLineEx(new(34, 48), new(96, 118), 14, Dark);
        Raylib.DrawRectangle(78, 96, 22, 14, Grey);
    }

    private static void Fuel()
    {
        Raylib.DrawRectangleRounded(new Rectangle(18, 14, 62, 104), 0.15f, 6, W);
        Raylib.DrawRectangle(28, 26, 42, 28, Dark);
        Raylib.DrawRectangle(10, 112, 78, 10, W);
        Raylib.DrawLineEx(new(80, 40), new(104, 52), 8, W);
        // Starts at y 50, above the previous stroke's end at 52, so the hose's bend is filled.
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
        // Four marks, at y 24, 40, 56 and 72.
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
        // Windows start at x 16, 42 and 68; the next would be 94, so the loop stops and leaves
        // room for the taller pane at 96.
        for (var x = 16; x < 90; x += 26)
        {
            Raylib.DrawRectangle(x, 36, 20, 24, Dark);
        }

        Raylib.DrawRectangle(96, 36, 18, 34, Dark);
        Raylib.DrawRectangle(6, 70, 116, 6, Grey);
        // Wheels go last: they reach up to y 83 and have to cover the body's lower edge, which
        // ends at 96.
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
            // The half step puts a gap rather than a tooth at the top; this angle is in degrees.
            var a = (i * 45f) + 22.5f;
            // The origin (13, 58) is half the bar's size, so it turns about the icon's centre.
            // Each bar reaches 58 px both ways, which leaves 14 px of tooth beyond the 44 px disc.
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
            // Both arcs are centred on the cone's wide edge at x 70 and open 50 degrees to either
            // side of right.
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
        // The beam's left and right ends line up with the outer edges of the stems, at 46 and 116,
        // and it covers their tops.
        Poly([new(46, 26), new(116, 12), new(116, 32), new(46, 46)], W);
    }

    private static void Wrench()
    {
        Raylib.DrawLineEx(new(28, 102), new(80, 50), 22, W);
        Raylib.DrawCircle(88, 40, 30, W);
        // The jaw's opening is painted dark over the head, not cut out, so it shows as a dark disc
        // and not as clear space.
        Raylib.DrawCircle(100, 28, 13, Dark);
        Raylib.DrawCircle(28, 102, 11, W);
    }

    /// <summary>
    /// Drawn as a fan from the centre because a star is not convex: Poly's fan from one corner
    /// would fill its notches.
    /// </summary>
    private static void Star(Vector2 c, float outer, float inner, Color colour)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, so even points are the outer tips and odd
            // ones the notches.
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = c + (Dir(a) * (i % 2 == 0 ? outer : inner));
        }

        for (var i = 0; i < 10; i++)
        {
            // The remainder closes the outline: at i = 9 the last notch joins point 0.
            Tri(c, points[i], points[(i + 1) % 10], colour);
        }
    }

    // A shafted arrow pointing along angle a (0 = right), turned about the centre.
    private static void Arrow(float a)
    {
        // The shaft runs to x 76 and the head starts at 66, so they stay joined at any angle.
        Poly([Turn(new(12, 50), a), Turn(new(76, 50), a), Turn(new(76, 78), a), Turn(new(12, 78), a)], W);
        Tri(Turn(new(66, 18), a), Turn(new(66, 110), a), Turn(new(118, 64), a), W);
    }

    /// <summary>
    /// Turns a point about the icon's centre, clockwise on screen for a positive angle in radians.
    /// With a = -π/2, Arrow's tip (118, 64) has the offset (54, 0), which becomes (0, -54), and the
    /// result is (64, 10), pointing up.
    /// </summary>
    private static Vector2 Turn(Vector2 p, float a)
    {
        var d = p - new Vector2(64, 64);
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(64 + (d.X * cos) - (d.Y * sin), 64 + (d.X * sin) + (d.Y * cos));
    }

    /// <summary>
    /// A step of length 1 along an angle in radians: 0 is right and π/2 is down. Callers multiply
    /// it by a distance and add a centre.
    /// </summary>
    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    // Convex polygon as a fan.
    private static void Poly(Vector2[] p, Color colour)
    {
        // Corners must follow one another round the edge. Four give the triangles 0-1-2 and 0-2-3;
        // fewer than three draw nothing.
        for (var i = 1; i < p.Length - 1; i++)
        {
            Tri(p[0], p[i], p[i + 1], colour);
        }
    }

    // Raylib wants counter-clockwise triangles; accept either winding.
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // Twice the signed area; with y downwards a negative value means counter-clockwise on
        // screen. The play icon's (38, 18), (38, 110), (108, 64) gives 0 - 92 * 70 = -6440 and
        // keeps its order; a positive value swaps the last two corners. Zero means the corners lie
        // on one line, with no area to fill.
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
