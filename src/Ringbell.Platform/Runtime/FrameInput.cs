using System.Numerics;

namespace Ringbell.Platform.Runtime;

/// <summary>
/// The input of one frame, filled by the host (keyboard, mouse, gamepad) or by the autopilot and tests.
/// </summary>
public sealed class FrameInput
{
    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);

    /// <summary>The back key went down this frame (Escape, gamepad B or Back).</summary>
    public bool BackPressed { get; set; }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer { get; set; }

    /// <summary>0..1.</summary>
    public float Throttle { get; set; }

    /// <summary>0..1.</summary>
    public float Brake { get; set; }

    public bool Handbrake { get; set; }

    /// <summary>Size of the window in pixels, for turning pointer positions into the 1920x1080 reference canvas.</summary>
    public Vector2 WindowSize { get; set; } = new(1920f, 1080f);

    /// <summary>Pointer position in window pixels, if a pointer is over the window.</summary>
    public Vector2? Pointer { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    /// <summary>Named actions that went down this frame ("CycleCamera", "Horn", "Pause"...).</summary>
    public bool WasPressed(string action) => _pressed.Contains(action);

    public void Press(string action) => _pressed.Add(action);

    internal void EndFrame()
    {
        BackPressed = false;
        PointerPressed = false;
        PointerReleased = false;
        _pressed.Clear();
    }
}
