/*
 * Checks how a bus reacts to collisions, which camera view it shows and where that camera sits,
 * and how the on-screen controls steer and drive it. The two collision tests build a small scene
 * on a headless host and call React directly with hand-made contacts. The others build a
 * BusFixture, optionally adding a wall or the controls to its scene during setup. They then set
 * input or call the vehicle, advance frames so the change is taken up, and read back the view, the
 * positions or the control values.
 */
using System.Numerics;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.Vehicle;

public sealed class VehicleReactionAndCameraTests
{
    /// <summary>
    /// Keeps the callbacks in the order they arrive, so joining the list shows both which steps ran
    /// and that the crash sound came before the reaction.
    /// </summary>
    private sealed class StepLog : IVehicleCollisionSteps
    {
        public List<string> Steps { get; } = [];

        public void AfterCrashSound(Collision collision) => Steps.Add("crash");

        public void AfterReaction(Collision collision) => Steps.Add("reaction");
    }

    /// <summary>
    /// The mask holds one bit per layer: 1 &lt;&lt; 9 covers layer 9, 1 &lt;&lt; 3 does not, and ~0
    /// covers every layer. The name does more than label the row, because the test picks the other
    /// node's tag from how it begins, so a road case must start with "road".
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, string> Reactions => new()
    {
        // case, other layer, damage mask, has contacts, sounds on, steps run
        { "car on a damage layer", 9, 1 << 9, true, true, "crash,reaction" },
        { "layer outside the mask", 9, 1 << 3, true, true, "" },
        { "no contact points", 9, ~0, false, true, "" },
        { "road with sounds on", 0, ~0, true, true, "" },
        { "road with sounds off", 0, ~0, true, false, "reaction" },
        { "car with sounds off", 9, ~0, true, false, "reaction" },
    };

    /// <summary>
    /// A step that must not run is proved by its absence: an empty log joins to the empty string.
    /// The sound counter is checked separately, against whether "crash" is expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reactions))]
    public void The_collision_reaction_runs_its_steps_only_when_its_conditions_hold(string name, int layer, int mask, bool contacts, bool sounds, string expected)
    {
        var host = new HeadlessHost();
        SceneNode other = null!;
        VehicleController vehicle = null!;
        host.Load(s =>
        {
            var bus = s.CreateNode("Bus1");
            vehicle = bus.AddComponent(new VehicleController { DamageLayerMask = mask, CollisionSounds = sounds });
            vehicle.CrashClips.Add(new AudioClip("crash", "noise", 0.5f));
            other = s.CreateNode(name);
            other.Layer = layer;
            other.Tag = name.StartsWith("road", StringComparison.Ordinal) ? "Road" : "TrafficCar";
        });
        var log = new StepLog();
        vehicle.GameSteps = log;
        ContactPoints points = contacts ? [Vector3.One] : [];

        vehicle.React(new Collision(other, vehicle.Node, points, Vector3.UnitZ, 5f));

        Assert.Equal(expected, string.Join(",", log.Steps));
        Assert.Equal(expected.Contains("crash") ? 1 : 0, vehicle.CrashSoundsPlayed);
    }

    /// <summary>
    /// Ten touches on the wall, 15 frames apart, must count once. The car is a different object and
    /// counts at once. The last wall touch comes 15 + 200 = 215 frames after the previous one and
    /// counts again, which makes three.
    /// </summary>
    [Fact]
    public void Touching_the_same_wall_again_while_scraping_along_it_is_one_hit()
    {
        var host = new HeadlessHost();
        SceneNode wall = null!;
        SceneNode car = null!;
        VehicleController vehicle = null!;
        host.Load(s =>
        {
            vehicle = s.CreateNode("Bus1").AddComponent(new VehicleController());
            vehicle.CrashClips.Add(new AudioClip("crash", "noise", 0.5f));
            wall = s.CreateNode("Wall");
            car = s.CreateNode("Car");
        });
        var log = new StepLog();
        vehicle.GameSteps = log;
        // The contact data is the same for all touches, so just the object touched and the frames
        // between can make a difference.
        void Touch(SceneNode other) => vehicle.React(new Collision(other, vehicle.Node, [Vector3.One], Vector3.UnitZ, 3f));

        // Sliding along the wall the contact comes and goes every few steps.
        for (var i = 0; i < 10; i++)
        {
            Touch(wall);
            host.Frames(15);
        }

        Touch(car);
        host.Frames(200);
        Touch(wall);

        Assert.Equal(3, vehicle.CrashSoundsPlayed);
        Assert.Equal(3, log.Steps.Count(s => s == "reaction"));
    }

    [Fact]
    public void The_camera_key_cycles_the_views_and_only_the_in_cab_view_shows_the_dashboard()
    {
        var bus = new BusFixture();
        // Hidden beforehand, so that finding it shown after the first press proves the in-cab view
        // switched it on.
        bus.DashBoard.SetActive(false);
        var seen = new List<(VehicleCameraView, bool)>();
        for (var i = 0; i < 4; i++)
        {
            bus.Input.Press("CycleCamera");
            // The key press is taken up when a frame runs, so the view is read after one.
            bus.Host.Frames(1);
            seen.Add((bus.Cameras.View, bus.DashBoard.ActiveSelf));
        }

        // The fixture starts in the chase view, so four presses come round to it again. The
        // dashboard is off in the orbit entry because the wheel view before it had hidden it, not
        // because orbit hides it; the next check shows the difference.
        Assert.Equal([(VehicleCameraView.InCab, true), (VehicleCameraView.Wheel, false), (VehicleCameraView.Orbit, false), (VehicleCameraView.Chase, false)], seen);

        bus.Cameras.SetView(VehicleCameraView.InCab);
        bus.Cameras.SetView(VehicleCameraView.Orbit);
        Assert.True(bus.DashBoard.ActiveSelf, "the orbit view leaves the dashboard as it was");

        // Calling the method directly needs no frame, unlike the key.
        bus.Vehicle.CycleCamera();
        Assert.Equal(VehicleCameraView.Chase, bus.Cameras.View);
    }

    [Fact]
    public void With_the_orbit_setting_off_the_orbit_view_is_skipped_and_left()
    {
        var bus = new BusFixture();
        bus.Cameras.SetView(VehicleCameraView.Orbit);
        bus.Vehicle.OrbitEnabled = false;
        // Switching the setting off while in orbit takes effect during a frame; the cycling below
        // skips orbit at once.
        bus.Host.Frames(1);
        Assert.Equal(VehicleCameraView.Chase, bus.Cameras.View);

        bus.Cameras.SetView(VehicleCameraView.Wheel);
        bus.Vehicle.CycleCamera();
        Assert.Equal(VehicleCameraView.Chase, bus.Cameras.View);

        bus.Vehicle.OrbitEnabled = true;
        bus.Cameras.SetView(VehicleCameraView.Wheel);
        bus.Vehicle.CycleCamera();
        Assert.Equal(VehicleCameraView.Orbit, bus.Cameras.View);
    }

    /// <summary>
    /// A wall height of 0 means no wall. The last number is the z of the wall's face towards the
    /// bus: -7.85 leaves 1.85 m behind the rear at z = -6, and -6.4 leaves 0.4 m.
    /// </summary>
    [Theory]
    [InlineData(VehicleCameraView.Chase, 10f, -7.85f)]
    [InlineData(VehicleCameraView.Chase, 2.5f, -7.85f)]
    [InlineData(VehicleCameraView.Chase, 4f, -6.4f)]
    [InlineData(VehicleCameraView.Chase, 0f, -7.85f)]
    [InlineData(VehicleCameraView.Orbit, 10f, -7.85f)]
    [InlineData(VehicleCameraView.Orbit, 0f, -7.85f)]
    public void A_wall_between_the_camera_and_the_bus_pulls_the_camera_in_front_of_it(VehicleCameraView view, float wallHeight, float wallFace)
    {
        // The bus (12 m, its rear at z = -6) faces +z; both views want to sit more than 12 m behind it.
        // A 2.5 m wall passes under the upper sight line and would still hide the bus's lower body; a
        // wall right behind the bus leaves no room in front of it, so the camera has to rise over the roof.
        var wall = wallHeight > 0f;
        var bus = new BusFixture(s =>
        {
            s.Find("Bus1")!.Layer = 9;
            if (wall)
            {
                var node = s.CreateNode("Wall");
                // The box is placed by its centre, so half the height puts its foot on y = 0 and
                // half the 0.3 m depth puts its near face on wallFace: for -7.85 it spans z =
                // -8.15 to -7.85.
                node.LocalPosition = new Vector3(0f, wallHeight / 2f, wallFace - 0.15f);
                node.AddComponent(new BoxCollider { Size = new Vector3(60f, wallHeight, 0.3f) });
            }
        });
        bus.Cameras.SetView(view);
        bus.Host.Frames(2);
        var camera = bus.Cameras.Node.Position;
        // Distance from the middle of the bus along each axis. Its body is taken as a box 2.5 m
        // wide, 12 m long and from y = 0.5 to 3.1, and being beyond it on one axis is enough to be
        // outside.
        var hull = Vector3.Abs(camera - new Vector3(0f, 1.8f, 0f));
        Assert.True(hull.X > 1.25f || hull.Y > 1.3f || hull.Z > 6f, $"the camera at {camera} is inside the bus");
        if (wallHeight > 5f)
        {
            Assert.InRange(camera.Z, wallFace + 0.3f, bus.Bus.Position.Z);
        }
        else if (wall)
        {
            // Behind a low wall is fine while the back of the bus, low down, shows over it.
            var rear = new Vector3(0f, 0.9f, -5f);
            // Height of the straight line from the camera to the rear where it crosses the wall's
            // face. From y = 5, z = -12 with the face at -7.85 it has gone 4.15 of 7 m, so it is
            // at 5 - 4.1 * 0.593 = 2.57 m and just clears a 2.5 m wall. A camera on the bus's side
            // of the face has no wall in between, hence infinity.
            var overWall = camera.Z >= wallFace ? float.PositiveInfinity : camera.Y + ((rear.Y - camera.Y) * (wallFace - camera.Z) / (rear.Z - camera.Z));
            Assert.True(overWall > wallHeight, $"from {camera} the rear of the bus is hidden: the sight line passes the wall at {overWall} m");
        }
        else
        {
            Assert.True(camera.Z < wallFace - 3f, $"with nothing in the way the camera should stay back, not at z = {camera.Z}");
        }

        // Driving away and turning never puts it inside the wall, nor behind a tall one.
        var deepest = float.MaxValue;
        var inside = false;
        // Sampling during the drive catches a brief dip into the wall that the final position
        // would not show.
        bus.Drive(3, throttle: 0.6f, steer: 0.5f, watch: () =>
        {
            var p = bus.Cameras.Node.Position;
            deepest = Math.Min(deepest, p.Z);
            inside |= wall && p.Z < wallFace && p.Z > wallFace - 0.3f && p.Y < wallHeight;
        });
        Assert.False(inside, "the camera went inside the wall");
        if (wallHeight > 5f)
        {
            Assert.True(deepest > wallFace + 0.2f, $"the camera went to z = {deepest}, behind the wall");
        }
    }

    [Theory]
    [InlineData(SteeringMode.Buttons, "ButtonsControls")]
    [InlineData(SteeringMode.SteeringWheel, "SteeringWheelControls")]
    [InlineData(SteeringMode.Tilt, "TiltControls")]
    [InlineData(SteeringMode.Joystick, "JoystickControls")]
    public void Each_steering_mode_shows_its_own_controls_and_they_steer_the_bus(SteeringMode mode, string panel)
    {
        OnScreenControls controls = null!;
        var bus = new BusFixture(s => controls = OnScreenControls.Build(s, s.Find("Bus1")!.RequireComponent<VehicleController>()));
        bus.Vehicle.Steering = mode;
        // Filtering the four panels and comparing with a single name also proves that the other
        // three are hidden.
        var shown = new[] { controls.ButtonsPanel, controls.WheelPanel, controls.TiltPanel, controls.JoystickPanel }.Where(n => n.ActiveSelf).Select(n => n.Name);
        Assert.Equal([panel], shown);

        // Press where a right turn is on this mode's widgets, with the throttle from the keyboard.
        bus.Input.WindowSize = new Vector2(1920f, 1080f);
        // These points are pixels in the 1920 by 1080 window set above, with y growing downwards,
        // so they hold for that size and the present layout.
        var right = mode switch
        {
            SteeringMode.Buttons => new Vector2(290f + 95f, 1020f - 95f),
            SteeringMode.Tilt => new Vector2(1800f, 500f),
            SteeringMode.Joystick => new Vector2(240f + 150f, 860f),
            _ => new Vector2(250f, 680f),
        };
        bus.Input.Pointer = right;
        bus.Input.PointerDown = true;
        // The wheel has to be grasped at the first point before the pointer moves, or there would
        // be no drag. From (250, 680) to (440, 870) is top to right on a circle of radius 190
        // around (250, 870).
        bus.Host.Frames(1);
        if (mode == SteeringMode.SteeringWheel)
        {
            bus.Input.Pointer = new Vector2(440f, 870f); // dragged a quarter turn clockwise
        }

        bus.Drive(3, throttle: 0.5f);
        Assert.True(controls.Current.Steer > 0.5f, $"{mode} gave {controls.Current.Steer}");
        // Projects the bus's position on the right-hand side of its starting heading, so it must
        // really have moved right and not merely received a steering value.
        Assert.True(Vector3.Dot(bus.Bus.Position, Heading.RightOf(Vector3.UnitZ)) > 0.5f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void A_pedal_takes_the_pointer_where_it_is_drawn_at_any_window_shape(int width, int height)
    {
        OnScreenControls controls = null!;
        var bus = new BusFixture(s => controls = OnScreenControls.Build(s, s.Find("Bus1")!.RequireComponent<VehicleController>()));
        var size = new Vector2(width, height);
        // The rectangle comes from the layout built for this window size, so the test compares
        // drawing with hit testing and needs no fixed coordinates.
        var drawn = UiFrame.Build(bus.Host.Scene, size).Find(controls.Throttle)!.Rect;
        bus.Input.WindowSize = size;
        bus.Input.PointerDown = true;

        // Just inside its bottom edge, then just above its top edge.
        foreach (var (at, pressed) in new[] { (new Vector2(drawn.Center.X, drawn.Bottom - 3f), 1f), (new Vector2(drawn.Center.X, drawn.Y - 6f), 0f) })
        {
            bus.Input.Pointer = at;
            // The pointer stays down as it moves from inside to above the pedal, so the second
            // pass also checks that sliding off releases the throttle.
            bus.Host.Frames(1);
            Assert.True(controls.Current.Throttle == pressed, $"at {width}x{height} a press at {at} gave throttle {controls.Current.Throttle}");
        }
    }
}
