using System.Numerics;

namespace Ringbell.Platform.Runtime;

/// <summary>
/// The input of one frame, filled by the host (keyboard, mouse, gamepad) or by the autopilot and tests.
/// </summary>
public sealed class FrameInput
{
    /// <summary>Switches to the next driving camera (C).</summary>
    public const string CycleCamera = "CycleCamera";

    /// <summary>Pauses or resumes (P).</summary>
    public const string Pause = "Pause";

    public const string Horn = "Horn";

    /// <summary>Skips the running cutscene (K, gamepad B).</summary>
    public const string Skip = "Skip";

    /// <summary>Focus navigation among the buttons of the top-most panel: arrows, Tab, Shift+Tab, gamepad pad.</summary>
    public const string UiUp = "UiUp";

    public const string UiDown = "UiDown";

    public const string UiLeft = "UiLeft";

    public const string UiRight = "UiRight";

    public const string UiNext = "UiNext";

    public const string UiPrevious = "UiPrevious";

    /// <summary>Presses the focused button (Enter, gamepad A).</summary>
    public const string UiSubmit = "UiSubmit";

    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);

    /// <summary>The back key went down this frame (Escape, gamepad Back).</summary>
    public bool BackPressed { get; set; }

    /// <summary>Name of the first bindable key that went down this frame ("J", "Space"), for rebinding.</summary>
    public string? KeyDown { get; set; }

    /// <summary>Name of the first gamepad button that went down this frame, for rebinding.</summary>
    public string? PadDown { get; set; }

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

    /// <summary>Wheel notches this frame; positive scrolls content up (towards its top).</summary>
    public float ScrollWheel { get; set; }

    /// <summary>Named actions that went down this frame ("CycleCamera", "Horn", "Pause"...).</summary>
    public bool WasPressed(string action) => _pressed.Contains(action);

    public void Press(string action) => _pressed.Add(action);

    internal void EndFrame()
    {
        BackPressed = false;
        KeyDown = null;
        PadDown = null;
        PointerPressed = false;
        PointerReleased = false;
        ScrollWheel = 0f;
        _pressed.Clear();
    }
}
