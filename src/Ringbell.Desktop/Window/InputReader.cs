using Raylib_cs;
using Ringbell.Game.Input;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop.Window;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the frame's input, through the player's
/// <see cref="InputMap"/>. The arrow keys always steer and drive as well, and move menu focus.
/// </summary>
internal static class InputReader
{
    private const int Pad = 0;

    private static readonly KeyboardPedals Pedals = new();
    private static float _keySteer;

    private static readonly (KeyboardKey Key, string Action)[] KeyActions =
    [
#if DEBUG
        // Developer keys stay out of the shipped key map.
        (KeyboardKey.F9, "CycleSky"),
#endif
        (KeyboardKey.Up, FrameInput.UiUp),
        (KeyboardKey.Down, FrameInput.UiDown),
        (KeyboardKey.Left, FrameInput.UiLeft),
        (KeyboardKey.Right, FrameInput.UiRight),
        (KeyboardKey.Enter, FrameInput.UiSubmit),
        (KeyboardKey.KpEnter, FrameInput.UiSubmit),
    ];

    private static readonly (GamepadButton Button, string Action)[] PadActions =
    [
        (GamepadButton.LeftFaceUp, FrameInput.UiUp),
        (GamepadButton.LeftFaceDown, FrameInput.UiDown),
        (GamepadButton.LeftFaceLeft, FrameInput.UiLeft),
        (GamepadButton.LeftFaceRight, FrameInput.UiRight),
        (GamepadButton.RightFaceDown, FrameInput.UiSubmit),
        (GamepadButton.RightTrigger1, FrameInput.UiNext),
        (GamepadButton.LeftTrigger1, FrameInput.UiPrevious),
    ];

    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    // Keys that went down this frame by raylib's queue: a tap shorter than a frame never shows as held.
    private static readonly HashSet<KeyboardKey> Tapped = [];

    private static bool IsArrow(KeyboardKey key) =>
        key is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right;

    /// <summary>
    /// With <paramref name="driving"/> false the steering and pedals are left to the game (an autopilot drives);
    /// with <paramref name="arrowsSteer"/> the arrow keys only drive and do not move UI focus.
    /// </summary>
    public static void Read(FrameInput input, bool driving, bool arrowsSteer, QuickClicks? quickClicks)
    {
        Tapped.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Tapped.Add((KeyboardKey)key);
        }

        var map = InputMap.Current;
        foreach (var key in Tapped)
        {
            var name = key.ToString();
            if (KeyNames.IsBindable(name))
            {
                input.KeyDown ??= name;
            }
        }

        var pad = Raylib.IsGamepadAvailable(Pad);
        input.BackPressed = Pressed(KeyboardKey.Escape)
            || (pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleLeft));

        foreach (var (key, action) in KeyActions)
        {
            if (Pressed(key) && !(arrowsSteer && IsArrow(key)))
            {
                input.Press(action);
            }
        }

        // Letters and Space also go in by their own names, for the driving HUD's button shortcuts.
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++)
        {
            if (Pressed(key))
            {
                input.Press(((char)key).ToString());
            }
        }

        if (Pressed(KeyboardKey.Space))
        {
            input.Press("Space");
        }

        if (Pressed(KeyboardKey.Tab))
        {
            input.Press(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? FrameInput.UiPrevious : FrameInput.UiNext);
        }

        foreach (var action in InputActions.All)
        {
            if (Bound(map.KeyOf(action.Name)) is { } key && Pressed(key))
            {
                input.Press(action.Name);
            }
        }

        var handbrake = Held(map, InputActions.Handbrake);
        var sensitivity = PlayerOptions.Get(PlayerOptions.SteerSensitivity);
        var keys = Math.Clamp(Held(map, InputActions.SteerRight) + Key(KeyboardKey.Right) - Held(map, InputActions.SteerLeft) - Key(KeyboardKey.Left), -1f, 1f);
        _keySteer = SteeringFeel.Ramp(_keySteer, keys, Math.Min(Raylib.GetFrameTime(), 0.1f), sensitivity);
        var steer = _keySteer;
        var (throttle, brake) = Pedals.Read(
            PlayerOptions.On(PlayerOptions.PedalMode),
            input.WasPressed(InputActions.Throttle) || Pressed(KeyboardKey.Up),
            Held(map, InputActions.Throttle) > 0f || Raylib.IsKeyDown(KeyboardKey.Up),
            input.WasPressed(InputActions.Brake) || Pressed(KeyboardKey.Down),
            Held(map, InputActions.Brake) > 0f || Raylib.IsKeyDown(KeyboardKey.Down));
        brake = Math.Max(brake, handbrake);
        if (pad)
        {
            foreach (var (button, action) in PadActions)
            {
                if (Raylib.IsGamepadButtonPressed(Pad, button))
                {
                    input.Press(action);
                }
            }

            foreach (var button in AllButtons)
            {
                if (Raylib.IsGamepadButtonPressed(Pad, button))
                {
                    input.PadDown ??= PadNames.IsBindableButton(button.ToString()) ? button.ToString() : null;
                }
            }

            foreach (var action in InputActions.All)
            {
                if (Enum.TryParse<GamepadButton>(map.PadOf(action.Name), out var button) && Raylib.IsGamepadButtonPressed(Pad, button))
                {
                    input.Press(action.Name);
                }
            }

            var stick = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
            var progressive = PlayerOptions.Index(PlayerOptions.SteerCurve) == 1;
            steer += SteeringFeel.Stick(stick, PlayerOptions.Get(PlayerOptions.PadDeadZone), progressive) * sensitivity;
            throttle = Math.Max(throttle, Trigger(GamepadAxis.RightTrigger));
            brake = Math.Max(brake, Trigger(GamepadAxis.LeftTrigger));
            handbrake = Math.Max(handbrake, PadHeld(map, InputActions.Handbrake));
        }

        if (driving)
        {
            input.Steer = Math.Clamp(steer, -1f, 1f);
            input.Throttle = Math.Clamp(throttle, 0f, 1f);
            input.Brake = Math.Clamp(brake, 0f, 1f);
            input.Handbrake = handbrake > 0f;
        }

        input.Pointer = Raylib.IsCursorOnScreen() ? Raylib.GetMousePosition() : null;
        input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (quickClicks?.Drain() is { Presses: > 0, Releases: > 0 } && !input.PointerPressed && !input.PointerDown)
        {
            // Pressed and released again between two samples of the button: one click.
            input.PointerPressed = true;
            input.PointerReleased = true;
        }
        input.ScrollWheel = Raylib.GetMouseWheelMove();
    }

    /// <summary>A short rumble on the first gamepad, where there is one.</summary>
    public static void Vibrate(int milliseconds)
    {
        if (Raylib.IsGamepadAvailable(Pad))
        {
            Raylib.SetGamepadVibration(Pad, 1f, 1f, Math.Max(milliseconds, 1) / 1000f);
        }
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Tapped.Contains(key);

    private static float Key(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;

    private static KeyboardKey? Bound(string name) => Enum.TryParse<KeyboardKey>(name, out var key) ? key : null;

    private static float Held(InputMap map, string action) => Bound(map.KeyOf(action)) is { } key ? Key(key) : 0f;

    private static float PadHeld(InputMap map, string action) =>
        Enum.TryParse<GamepadButton>(map.PadOf(action), out var button) && Raylib.IsGamepadButtonDown(Pad, button) ? 1f : 0f;

    // Triggers rest at -1 and read 1 fully pulled.
    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) / 2f, 0f, 1f);
}
