/*
 * Turns the pointer into steering and pedal values for the bus and draws the widgets that show
 * them. Build creates the widgets, hands the component to the vehicle and shows the panel for its
 * steering mode; after that the vehicle's Steering setter calls Show on each mode change. Update
 * first refreshes the window box and UI scale, which Box needs for hit tests, then reads the
 * pedals and the one steering widget of the current mode. The result goes into Current, which
 * VehicleController merges with keyboard and gamepad input.
 */
using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Platform.Vehicle;

/// <summary>
/// The touch-style driving controls on a full-screen canvas: pedals in every mode, plus arrows, a
/// steering wheel, a tilt gauge or a joystick for the chosen steering mode. The pointer works them;
/// what they give is <see cref="Current"/>, added to the keyboard and gamepad by the controller.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>
    /// Degrees from centre, held within -135..135, positive for a right turn; it outlives the drag
    /// so the wheel can spring back from it.
    /// </summary>
    private float _wheelAngle;
    /// <summary>
    /// The pointer's angle about the hub when the drag began; null means the wheel is not held.
    /// </summary>
    private float? _grabAngle;
    /// <summary>
    /// The wheel's own angle at that moment. Turning relative to it keeps the wheel from jumping to
    /// the pointer when grabbed.
    /// </summary>
    private float _grabStart;
    private ScreenRect _screen;
    private float _scale = 1f;

    /// <summary>
    /// Build assigns the panels and images, not the constructor, so Show and Update depend on it
    /// having run.
    /// </summary>
    public SceneNode ButtonsPanel { get; private set; } = null!;

    public SceneNode WheelPanel { get; private set; } = null!;

    public SceneNode TiltPanel { get; private set; } = null!;

    public SceneNode JoystickPanel { get; private set; } = null!;

    public Image LeftArrow { get; private set; } = null!;

    public Image RightArrow { get; private set; } = null!;

    public Image Throttle { get; private set; } = null!;

    public Image Brake { get; private set; } = null!;

    public Image SteeringWheel { get; private set; } = null!;

    public Image TiltNeedle { get; private set; } = null!;

    public Image JoystickPad { get; private set; } = null!;

    public Image JoystickKnob { get; private set; } = null!;

    public SteeringMode Mode { get; private set; }

    /// <summary>What the controls give this frame.</summary>
    public DrivingInput Current { get; private set; }

    /// <summary>Builds the controls under a new canvas node; the camera button calls the vehicle's <c>CycleCamera</c>.</summary>
    public static OnScreenControls Build(Scene scene, VehicleController vehicle, string name = "DrivingControls", SceneNode? parent = null)
    {
        var root = scene.CreateNode(name, parent);
        root.AddComponent(new Canvas { SortOrder = 5, BlocksPointer = false });
        var controls = root.AddComponent(new OnScreenControls());
        var pedals = Group(root, "Pedals");
        // The pedals sit 190 units apart and are 150 wide, so a gap of 40 keeps one pointer from
        // pressing both.
        controls.Brake = Picture(pedals, "BrakePedal", UiRect.At(1f, 1f, -250f, -50f, 150f, 210f), Icons.PedalBrake, Color4.FromHex(0xC0392B));
        controls.Throttle = Picture(pedals, "ThrottlePedal", UiRect.At(1f, 1f, -60f, -50f, 150f, 260f), Icons.PedalThrottle, Color4.FromHex(0x27AE60));

        controls.ButtonsPanel = Group(root, "ButtonsControls");
        controls.LeftArrow = Picture(controls.ButtonsPanel, "SteerLeft", UiRect.At(0f, 1f, 60f, -60f, 190f, 190f), Icons.ArrowLeft, Color4.White.WithAlpha(0.85f));
        controls.RightArrow = Picture(controls.ButtonsPanel, "SteerRight", UiRect.At(0f, 1f, 290f, -60f, 190f, 190f), Icons.ArrowRight, Color4.White.WithAlpha(0.85f));

        controls.WheelPanel = Group(root, "SteeringWheelControls");
        controls.SteeringWheel = Picture(controls.WheelPanel, "SteeringWheel", UiRect.At(0f, 1f, 60f, -40f, 380f, 380f), Icons.SteeringWheel, Color4.FromHex(0x2C3E50));

        controls.TiltPanel = Group(root, "TiltControls");
        Picture(controls.TiltPanel, "TiltGauge", UiRect.At(0.5f, 1f, 0f, -40f, 520f, 60f), Icons.Panel, Color4.FromHex(0x1B2838, 0.7f));
        controls.TiltNeedle = Picture(controls.TiltPanel, "TiltNeedle", UiRect.At(0.5f, 1f, 0f, -40f, 24f, 80f), Icons.Panel, Color4.FromHex(0xF2B632));

        controls.JoystickPanel = Group(root, "JoystickControls");
        controls.JoystickPad = Picture(controls.JoystickPanel, "JoystickPad", UiRect.At(0f, 1f, 80f, -60f, 320f, 320f), Icons.JoystickPad, Color4.White.WithAlpha(0.35f));
        // The resting place matches what Joystick computes for a centred knob: 80 + (320 - 120) /
        // 2 = 180 across and -60 - 100 = -160 down.
        controls.JoystickKnob = Picture(controls.JoystickPanel, "JoystickKnob", UiRect.At(0f, 1f, 180f, -160f, 120f, 120f), Icons.JoystickKnob, Color4.White.WithAlpha(0.9f));

        var cameraNode = root.AddChild("CameraButton");
        var cameraRect = UiRect.At(1f, 0f, -40f, 40f, 130f, 110f);
        cameraNode.AddComponent(new Image { Rect = cameraRect, Sprite = new Sprite("CameraButton", Icons.Camera, Color4.FromHex(0x2E86DE)) });
        var button = cameraNode.AddComponent(new Button { Rect = cameraRect, Shortcut = "C" });
        button.Bind(vehicle, nameof(VehicleController.CycleCamera));

        vehicle.Controls = controls;
        // The vehicle's mode may have been set while it had no controls to tell, so it is applied
        // here once.
        controls.Show(vehicle.Steering);
        return controls;
    }

    /// <summary>Shows the widgets of one steering mode and hides the others.</summary>
    public void Show(SteeringMode mode)
    {
        Mode = mode;
        // Pedals and the camera button lie outside these four panels, so they stay in every mode.
        ButtonsPanel.SetActive(mode == SteeringMode.Buttons);
        WheelPanel.SetActive(mode == SteeringMode.SteeringWheel);
        TiltPanel.SetActive(mode == SteeringMode.Tilt);
        JoystickPanel.SetActive(mode == SteeringMode.Joystick);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // Hits are tested where the widgets are drawn: in window pixels, laid out as the UI lays them out.
        _screen = new ScreenRect(0f, 0f, input.WindowSize.X, input.WindowSize.Y);
        _scale = UiLayout.Scale(input.WindowSize);
        // An empty window counts as having no pointer, which also keeps the tilt case from
        // dividing by a zero width.
        var pointer = input.Pointer is { } p && input.WindowSize.X > 0f && input.WindowSize.Y > 0f ? p : (Vector2?)null;
        var down = input.PointerDown && pointer is not null;
        bool Held(Image image) => down && Box(image.Rect).Contains(pointer!.Value);

        var steer = 0f;
        var throttle = Held(Throttle) ? 1f : 0f;
        var brake = Held(Brake) ? 1f : 0f;
        switch (Mode)
        {
            case SteeringMode.Buttons:
                steer = (Held(RightArrow) ? 1f : 0f) - (Held(LeftArrow) ? 1f : 0f);
                break;
            case SteeringMode.SteeringWheel:
                steer = DragWheel(down, pointer);
                break;
            case SteeringMode.Tilt:
                // The mouse's place across the window stands in for tilting the device.
                steer = pointer is { } at ? Math.Clamp((at.X / _screen.Width - 0.5f) * 2.4f, -1f, 1f) : 0f;
                // Full steer moves the needle 240 units; with half its width of 12 that is 252,
                // inside the gauge's half width of 260.
                TiltNeedle.Rect = TiltNeedle.Rect with { Position = new Vector2(steer * 240f, TiltNeedle.Rect.Position.Y) };
                break;
            case SteeringMode.Joystick:
                (steer, var push) = Joystick(down, pointer);
                // Pushing the stick up is throttle and pulling it down is brake: a push of -0.4
                // gives brake 0.4 and leaves throttle to the pedal.
                throttle = Math.Max(throttle, Math.Max(0f, push));
                brake = Math.Max(brake, Math.Max(0f, -push));
                break;
        }

        // The vehicle sanitises only the keyboard and gamepad values, so these must already be
        // finite and in range. Combine ORs the handbrake, so false here leaves that to the other
        // source.
        Current = new DrivingInput(steer, throttle, brake, false);
    }

    private float DragWheel(bool down, Vector2? pointer)
    {
        var centre = Box(SteeringWheel.Rect).Center;
        // A grab has to start inside the wheel's box, but once begun it follows the pointer
        // anywhere until release.
        if (down && pointer is { } at && (_grabAngle is not null || Box(SteeringWheel.Rect).Contains(at)))
        {
            // Window Y grows downward, so these arguments give 0 straight above the hub and 90
            // directly to its right, clockwise positive.
            var angle = MathF.Atan2(at.X - centre.X, centre.Y - at.Y) * 180f / MathF.PI;
            if (_grabAngle is null)
            {
                _grabAngle = angle;
                _grabStart = _wheelAngle;
            }

            var delta = angle - _grabAngle.Value;
            // Takes the short way round where the angle jumps at 180: from 170 to -170 the
            // difference is -340, and (-340 + 540) % 360 - 180 = 20. Adding 540 keeps the left
            // side of % positive, as C# remainders take its sign.
            delta = (delta + 540f) % 360f - 180f;
            _wheelAngle = Math.Clamp(_grabStart + delta, -135f, 135f);
        }
        else
        {
            // Let go, the wheel springs back to centre.
            _grabAngle = null;
            // At 60 frames a second each frame keeps 0.9 of the angle. The floor of 0 stops a
            // frame longer than a sixth of a second from swinging the wheel past centre.
            _wheelAngle *= MathF.Max(0f, 1f - GameTime.UnscaledDeltaTime * 6f);
        }

        SteeringWheel.Node.LocalEulerAngles = new Vector3(0f, 0f, _wheelAngle);
        return _wheelAngle / 135f;
    }

    private (float Steer, float Push) Joystick(bool down, Vector2? pointer)
    {
        var centre = Box(JoystickPad.Rect).Center;
        var radius = Box(JoystickPad.Rect).Width * 0.5f;
        var offset = Vector2.Zero;
        // No grab is remembered here: each frame the pointer must be within 1.3 radii of the
        // centre, or the knob returns to the middle.
        if (down && pointer is { } at && Vector2.Distance(at, centre) <= radius * 1.3f)
        {
            offset = at - centre;
            if (offset.Length() > radius)
            {
                // Past the rim only the direction counts, which keeps both results within -1..1.
                offset = Vector2.Normalize(offset) * radius;
            }
        }

        var pad = JoystickPad.Rect;
        // The offset is in window pixels while Rect is in unscaled layout units, so it is divided
        // by the scale that Box applies.
        var shift = offset / _scale;
        JoystickKnob.Rect = JoystickKnob.Rect with { Position = new Vector2(pad.Position.X + (pad.Size.X - JoystickKnob.Rect.Size.X) * 0.5f + shift.X, pad.Position.Y - (pad.Size.Y - JoystickKnob.Rect.Size.Y) * 0.5f + shift.Y) };
        // Y is negated so that up is positive: with a radius of 160, a pointer 80 pixels above the
        // centre gives a push of 0.5.
        return (offset.X / radius, -offset.Y / radius);
    }

    private static SceneNode Group(SceneNode parent, string name)
    {
        var node = parent.AddChild(name);
        // Box places widgets against the whole window, so a group must fill it too or hits would
        // miss the drawn widgets.
        node.AddComponent(new Image { Rect = UiRect.Fill, Colour = Color4.Clear, BlocksPointer = false });
        return node;
    }

    private static Image Picture(SceneNode parent, string name, UiRect rect, string icon, Color4 tint) =>
        parent.AddChild(name).AddComponent(new Image { Rect = rect, Sprite = new Sprite(name, icon, tint) });

    /// <summary>The widget's box in window pixels, for a widget placed directly on the full-screen canvas.</summary>
    private ScreenRect Box(UiRect rect) => UiLayout.Place(rect, _screen, _scale);
}
