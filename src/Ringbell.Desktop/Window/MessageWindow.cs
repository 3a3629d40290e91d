using Raylib_cs;

namespace Ringbell.Desktop.Window;

/// <summary>
/// A window holding one message, for a start that ends before the game does (another copy already
/// runs): a player who started the game from a menu sees why nothing else opened. It closes on any
/// key, a click or the window's close button, or after --frames frames.
/// </summary>
internal static class MessageWindow
{
    public static void Show(CommandLineOptions o, string message) =>
        WindowRunner.WithWindow(o with { WindowWidth = 900, WindowHeight = 260, Fullscreen = false, Msaa = false }, vsync: true, () =>
        {
            for (var i = 0; !Raylib.WindowShouldClose(); i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(14, 22, 33, 255));
                var y = 50;
                foreach (var line in Wrap(message, 60))
                {
                    Raylib.DrawText(line, 40, y, 28, Color.RayWhite);
                    y += 40;
                }

                Raylib.DrawText("Press any key to close.", 40, Raylib.GetScreenHeight() - 50, 20, Color.LightGray);
                var last = o.Frames is { } n && i + 1 >= n;
                if (last && o.Screenshot is { } shot)
                {
                    _ = ScreenCapture.WritePng(shot);
                }

                Raylib.EndDrawing();
                if (last || (i > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))))
                {
                    break;
                }
            }

            return 0;
        });

    private static IEnumerable<string> Wrap(string text, int width)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line;
                line = "";
            }

            line = line.Length == 0 ? word : line + " " + word;
        }

        yield return line;
    }
}
