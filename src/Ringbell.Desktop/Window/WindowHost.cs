using System.Numerics;
using Raylib_cs;
using Ringbell.Game.Options;
using Ringbell.Desktop.Audio;
using Ringbell.Desktop.Rendering;
using Ringbell.Desktop.Ui;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Desktop.Window;

/// <summary>
/// One open window running the engine: each frame reads input, hands pointer and keys to the UI,
/// runs the engine's frame, plays audio, then draws the 3D view (through the screen effect when the
/// scene switches one on) and the canvases over it.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private static readonly CameraPose NoCamera = new(new Vector3(0f, 2f, -10f), Quaternion.Identity, 60f);

    private const float ViewBlendSeconds = 0.8f;

    private readonly Engine _engine;
    private readonly SceneContents _contents = new();
    private readonly UiEventSystem _events = new();
    private readonly CameraBlendRig _rig = new();
    private readonly IconAtlas _icons = new();
    private readonly FontSet _fonts = new();
    private readonly UiRenderer _ui;
    private readonly SceneRenderer _scene;
    private readonly PostEffect _post = new();
    private readonly AudioOutput _audio = new();
    private readonly QuickClicks? _quickClicks = QuickClicks.Open();

    // The UI as last drawn: this frame's pointer and keys act on what the player saw, so the layout is built once a frame.
    private UiFrame? _shown;

    public WindowHost(Engine engine)
    {
        _engine = engine;
        _ui = new UiRenderer(_icons, _fonts);
        _scene = new SceneRenderer(_icons);
    }

    public SceneRenderer Scene => _scene;

    /// <summary>False while an autopilot drives: keys and pad then leave steering and pedals alone.</summary>
    public bool PlayerDrives { get; init; } = true;

    /// <summary>Milliseconds spent in the parts of the last frame: update (input, UI events, engine), 3D, UI, present.</summary>
    public (double Update, double World, double Ui, double Present) LastTimings { get; private set; }

    /// <summary>Runs and draws one frame; with a path, writes it as a PNG before showing it. Returns a capture error, if any.</summary>
    public string? Frame(float realDelta, string? screenshot = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var input = _engine.Input;
        // While a bus can be driven at full speed the arrow keys steer it; they move UI focus only in
        // menus and on the panels that hold the game nearly still (Tab works everywhere).
        var arrowsSteer = PlayerDrives && _contents.Vehicle is not null && GameTime.TimeScale >= 1f;
        InputReader.Read(input, PlayerDrives, arrowsSteer, _quickClicks);
        // The on-screen pedals, arrows and wheel test the pointer against where they are drawn in this window.
        input.WindowSize = screen;
        var uiScale = PlayerOptions.Get(PlayerOptions.UiScale);
        if (_shown is null || _shown.Screen != screen || _shown.UiScale != uiScale)
        {
            _contents.Gather(_engine.ActiveScene);
            _shown = UiFrame.Build(_contents.Canvases, screen, uiScale: uiScale);
        }

        _events.Process(_shown, input);
        _engine.RunFrame(realDelta);

        _contents.Gather(_engine.ActiveScene);
        _audio.Update(_contents.Sounds, _engine.ActiveScene);
        // Reduced motion cuts from one camera to the next instead of gliding.
        _rig.BlendSeconds = PlayerOptions.On(PlayerOptions.ReducedMotion) ? 0f : ViewBlendSeconds;
        var camera = CameraBlendRig.ActiveCamera(_contents.Cameras);
        var pose = camera is null
            ? NoCamera
            : _rig.Follow(camera, new CameraPose(camera.Node.Position, camera.Node.Rotation, camera.FieldOfView), realDelta);

        var update = clock.Elapsed.TotalMilliseconds;
        var (w, h) = ((int)screen.X, (int)screen.Y);
        var quality = GraphicsQuality.Current;
        _scene.DrawDistance = quality.DrawDistance;
        _scene.ParticleDensity = quality.Particles * (PlayerOptions.On(PlayerOptions.ReducedMotion) ? 0.5f : 1f);
        _scene.MirrorViewsAllowed = quality.MirrorViews;
        _scene.Lighting = quality.Lighting;
        _scene.DrawMirrors(_contents, pose, w, h);
        Raylib.BeginDrawing();
        Gpu.Clear(Color.Black);
        if (_contents.PostProcessing is { } post && quality.PostProcessing)
        {
            _post.Begin(w, h);
            _scene.Draw(_contents, pose, w, h, realDelta);
            _post.End(post);
        }
        else
        {
            _scene.Draw(_contents, pose, w, h, realDelta);
        }

        Rlgl.DrawRenderBatchActive();
        var world = clock.Elapsed.TotalMilliseconds;
        _shown = _shown?.Rebuild(_contents.Canvases, screen, uiScale) ?? UiFrame.Build(_contents.Canvases, screen, uiScale: uiScale);
        _ui.Draw(_shown, _events);
        if (PlayerOptions.On(PlayerOptions.ShowFps))
        {
            // Bottom centre, under the start-engine and door buttons: the HUD's boxes move with the UI scale, this spot stays free.
            var (x, y) = ((w / 2) - 60, h - 34);
            Raylib.DrawRectangle(x, y, 120, 30, new Color(0, 0, 0, 170));
            Raylib.DrawText($"{Raylib.GetFPS()} FPS", x + 10, y + 5, 22, Color.Lime);
        }

        var error = screenshot is null ? null : ScreenCapture.WritePng(screenshot);
        var ui = clock.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        var end = clock.Elapsed.TotalMilliseconds;
        LastTimings = (update, world - update, ui - world, end - ui);
        return error;
    }

    /// <summary>The floor every frame stands on: clear and present, nothing run or drawn.</summary>
    public void EmptyFrame()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Gpu.Clear(Color.Black);
        Raylib.EndDrawing();
        LastTimings = (0, 0, 0, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    public void Dispose()
    {
        _audio.Dispose();
        _quickClicks?.Dispose();
        _post.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _icons.Dispose();
    }
}
