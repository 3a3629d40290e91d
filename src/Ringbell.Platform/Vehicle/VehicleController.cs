using System.Numerics;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Vehicle;

/// <summary>The drivable bus: engine, steering, cameras, on-screen controls and its collision reaction.</summary>
public sealed class VehicleController : Component
{
    private SteeringMode _steering = SteeringMode.Buttons;
    private RigidBody? _body;
    private PhysicsWorld? _world;
    private float _speed;
    private float _yawRate;
    private float _steer;
    private float _lastSpeed;
    private readonly List<(SceneNode Node, bool Front)> _wheels = [];
    private float _wheelSpin;
    private Vector2 _tilt;
    private Vector2 _tiltRate;
    private Vector3 _asked;
    private Vector3 _wall;
    private float _wallLeft;
    // Room for all the bus's contacts at once (kerbs, walls, the road pieces under it), so a step never grows them.
    private readonly List<Vector3> _touches = new(64);
    private readonly List<SceneNode> _touched = new(64);
    private readonly List<Vector3> _walls = new(64);

    /// <summary>Contacts pushing up at least this much (ground, the edge of a kerb) are driven over, not slid along.</summary>
    private const float ClimbableNormalY = 0.35f;

    /// <summary>Contacts more upright than this are the ground the bus stands on; below it, an edge to ride up.</summary>
    private const float GroundNormalY = 0.95f;

    /// <summary>The fastest a kerb lifts the bus, m/s: enough for a kerb at town speeds, no launch at speed.</summary>
    private const float MaxKerbLift = 0.6f;

    private const float WallMemorySeconds = 0.2f;

    /// <summary>The on-screen controls the player steers with; the matching control widgets are shown.</summary>
    public SteeringMode Steering
    {
        get => _steering;
        set
        {
            _steering = value;
            Controls?.Show(value);
        }
    }

    /// <summary>The third-person orbit setting: whether the player may orbit the chase view.</summary>
    public bool OrbitEnabled { get; set; } = true;

    /// <summary>Speed for the HUD, km/h.</summary>
    public float SpeedKmh { get; set; }

    /// <summary>Layers whose bodies damage the bus when hit (bit n for layer n).</summary>
    public int DamageLayerMask { get; set; } = ~0;

    public bool CollisionSounds { get; set; } = true;

    public List<AudioClip> CrashClips { get; } = [];

    /// <summary>Plays the crash clips.</summary>
    public SoundSource? CrashSource { get; set; }

    /// <summary>The game's steps, run at their place in the reaction.</summary>
    public IVehicleCollisionSteps? GameSteps { get; set; }

    public int CrashSoundsPlayed { get; private set; }

    /// <summary>Which touches are new blows and which carry on the last one.</summary>
    public BlowTracker Blows { get; } = new();

    /// <summary>Each collision that the reaction counted as a blow, after the game's steps ran.</summary>
    public event Action<Collision>? Blow;

    public Drivetrain Drivetrain { get; } = new();

    /// <summary>This bus's top speed, pull and brakes.</summary>
    public VehicleTuning Tuning
    {
        get => Drivetrain.Tuning;
        set => Drivetrain.Tuning = value;
    }

    /// <summary>How fast a bus scraping along a wall turns to run with it, per radian of mismatch (1/s).</summary>
    public float WallAlignRate { get; set; } = 1.5f;

    /// <summary>The on-screen driving controls, if the scene gave the bus any.</summary>
    public OnScreenControls? Controls { get; set; }

    /// <summary>The driving camera that follows this bus.</summary>
    public VehicleCameras? Cameras { get; set; }

    /// <summary>When off, the controls are ignored and the bus coasts to a stop (panels, cutscenes).</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>Distance between the axles, metres; a longer bus turns wider.</summary>
    public float Wheelbase { get; set; } = 6f;

    public float WheelRadius { get; set; } = 0.5f;

    /// <summary>Front-wheel lock at a standstill; it narrows to <see cref="HighSpeedSteerDegrees"/> at top speed.</summary>
    public float MaxSteerDegrees { get; set; } = 38f;

    public float HighSpeedSteerDegrees { get; set; } = 7f;

    /// <summary>Cornering never pulls harder than this, m/s² (a bus leans, it does not grip like a car).</summary>
    public float MaxLateralAcceleration { get; set; } = 3.5f;

    /// <summary>The visual body that rolls and pitches; the child named "Visual" unless the scene sets one.</summary>
    public SceneNode? BodyVisual { get; set; }

    /// <summary>Whether the body rolls and pitches; off, it stays upright (the cab around the in-cab view holds still).</summary>
    public bool BodyLeans { get; set; } = true;

    /// <summary>Signed speed along the bus's heading, m/s (negative when reversing).</summary>
    public float ForwardSpeed => _speed;

    public float SteerAngleDegrees { get; private set; }

    /// <summary>A driving aid's steering, used only in a step where the driver does not steer at all.</summary>
    public float AssistSteer { get; set; }

    /// <summary>The driver's controls of the last drive step (lamps and instruments show them).</summary>
    public DrivingInput Input { get; private set; }

    /// <summary>Where the driver's eyes are, in the bus's frame (the in-cab view).</summary>
    public Vector3 CabEye { get; set; } = new(-0.6f, 2.3f, 4.3f);

    /// <summary>The wheel view's eye, beside the front wheel.</summary>
    public Vector3 WheelEye { get; set; } = new(1.75f, 0.9f, 2.8f);

    /// <summary>The latest roll (x) and pitch (y) of the visual body, degrees.</summary>
    public Vector2 BodyLean => _tilt;

    protected override void Awake()
    {
        _body = GetComponent<RigidBody>();
        if (_body is not null)
        {
            _body.KeepUpright = true;
            _body.FreezeRotation = true;
            _body.ContinuousCollision = true;
            _body.Friction = 0f;
        }

        BodyVisual ??= Node.Find("Visual");
        foreach (var n in Node.SelfAndDescendants().Where(n => n.Name.StartsWith("Wheel", StringComparison.Ordinal)))
        {
            _wheels.Add((n, n.Name.Length > 5 && n.Name[5] == 'F'));
        }
    }

    protected override void OnEnable() => Hook();

    protected override void Start()
    {
        Hook();
        Controls?.Show(_steering);
    }

    protected override void OnDisable()
    {
        if (_world is not null)
        {
            _world.Stepping -= OnPhysicsStep;
            _world = null;
        }
    }

    protected override void Update()
    {
        Hook();
        if (_world is null && _body is null)
        {
            // No physics in this scene: the controller moves its node itself.
            var dt = GameTime.DeltaTime;
            Advance(CurrentInput(), dt);
            Node.Position += Heading.Flat(Node.Forward) * _speed * dt;
            Node.Rotation = Quaternion.Normalize(Heading.Yaw(_yawRate * dt) * Node.Rotation);
        }

        SpeedKmh = MathF.Abs(_speed) * 3.6f;
    }

    protected override void LateUpdate()
    {
        var dt = GameTime.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Lean(dt);
        TurnWheels(dt);
    }

    protected override void OnCollisionEnter(Collision collision) => React(collision);

    /// <summary>Forgets the drive's speed, turn and the walls it touched: the bus was put somewhere else.</summary>
    public void Halt()
    {
        _speed = 0f;
        _yawRate = 0f;
        _asked = Vector3.Zero;
        _wallLeft = 0f;
        Blows.Forget();
    }

    /// <summary>Switches the driving camera to its next view (bound to the camera button).</summary>
    public void CycleCamera() => Cameras?.CycleCamera();

    /// <summary>
    /// The reaction to one collision: only contacts with a body on a damage layer count; a road surface
    /// is ignored while crash sounds are on. A bus scraping along a wall, or swinging back into it,
    /// touches it again and again; <see cref="Blows"/> makes that one hit.
    /// </summary>
    public void React(Collision collision)
    {
        if (collision.ContactPoints.Count == 0 || (DamageLayerMask & (1 << collision.OtherLayer)) == 0)
        {
            return;
        }

        if (!Blows.Began(collision.Other, GameTime.Time, Node.Position, -collision.Normal))
        {
            return;
        }

        if (CollisionSounds && CrashClips.Count > 0)
        {
            if (collision.OtherTag == "Road")
            {
                return;
            }

            if (collision.ThisCollider != Node.Parent)
            {
                PlayCrash();
                GameSteps?.AfterCrashSound(collision);
            }
        }

        GameSteps?.AfterReaction(collision);
        Blow?.Invoke(collision);
    }

    private void Hook()
    {
        if (_world is null && Stage is LifeStage.Enabled or LifeStage.Started && PhysicsWorld.Of(Node) is { } world)
        {
            _world = world;
            world.Stepping += OnPhysicsStep;
        }
    }

    private DrivingInput CurrentInput()
    {
        if (!InputEnabled)
        {
            return default;
        }

        var frame = Engine.Input;
        var keys = new DrivingInput(frame.Steer, frame.Throttle, frame.Brake, frame.Handbrake).Sanitised();
        var driver = Controls is { } controls ? keys.Combine(controls.Current) : keys;
        return driver.Steer == 0f && float.IsFinite(AssistSteer) ? driver with { Steer = Math.Clamp(AssistSteer, -1f, 1f) } : driver;
    }

    private void OnPhysicsStep(float dt)
    {
        if (_body is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (_body.IsKinematic)
        {
            _speed = 0f;
            _yawRate = 0f;
            return;
        }

        var input = CurrentInput();
        var forward = Heading.Flat(Node.Forward);
        var velocity = _body.LinearVelocity;
        FindWalls(dt);
        FollowBlows();
        HeldBack(velocity, Vector3.Dot(velocity, forward));

        var idle = input.Throttle < 0.05f && input.Brake < 0.05f && MathF.Abs(_speed) < 0.05f;
        if (_body.IsSleeping)
        {
            if (idle)
            {
                _asked = Vector3.Zero;
                return;
            }

            _body.WakeUp();
        }

        Advance(input, dt);
        _asked = SlideAlongWalls(forward * _speed);
        var lift = KerbLift(_asked);
        _body.LinearVelocity = _asked + Vector3.UnitY * Math.Min(lift > 0f ? Math.Max(velocity.Y, lift) : velocity.Y, 8f);
        var turn = _yawRate + AlignWithWall(forward);
        if (turn != 0f)
        {
            // The body never turns from contacts; the steering turns it, and the step takes the new heading over.
            Node.Rotation = Quaternion.Normalize(Heading.Yaw(turn * dt) * Node.Rotation);
        }
    }

    /// <summary>The ground-plane directions away from the walls the bus touches (kerb edges it can climb are not walls).</summary>
    private void FindWalls(float dt)
    {
        _walls.Clear();
        _touches.Clear();
        _touched.Clear();
        _body!.CollectTouchNormals(_touches, _touched);
        foreach (var normal in _touches)
        {
            var away = normal with { Y = 0f };
            if (normal.Y < ClimbableNormalY && away.LengthSquared() > 1e-6f)
            {
                _wall = Vector3.Normalize(away);
                _wallLeft = WallMemorySeconds + dt;
                _walls.Add(_wall);
            }
        }

        // A scraping contact comes and goes between steps; the wall is still there.
        _wallLeft = Math.Max(0f, _wallLeft - dt);
        if (_wallLeft > 0f && _walls.Count == 0)
        {
            _walls.Add(_wall);
        }
    }

    /// <summary>The bodies the bus is still against carry their blow on; those it drew clear of end it.</summary>
    private void FollowBlows()
    {
        var now = GameTime.Time;
        var at = Node.Position;
        for (var i = 0; i < _touched.Count; i++)
        {
            Blows.Touching(_touched[i], now, at, _touches[i]);
        }

        Blows.Moved(now, at);
    }

    /// <summary>
    /// Something held the bus back (a wall, a car): the bus keeps the share of its speed that runs along
    /// the obstacle and slides on; met head-on, that share is nothing and the bus stands. Thrown
    /// backwards, it carries on from that speed.
    /// </summary>
    private void HeldBack(Vector3 velocity, float actual)
    {
        var asked = _asked.Length();
        var lost = _asked - (velocity with { Y = 0f });
        // On or off a slope with nothing but ground touching (a ramp's rise or landing), or riding up a kerb's
        // edge: the slope took the speed, not a wall.
        var climbable = _touches.Count > 0 && _touches.TrueForAll(n => n.Y >= ClimbableNormalY);
        // With nothing but ground under it no wall holds the bus: the crease where a slope meets the road
        // (a ramp's foot, a landing's end) can take the body's speed for a step, and the bus drives on.
        var onGround = _touches.Count > 0 && _touches.TrueForAll(n => n.Y >= GroundNormalY);
        var onSlope = climbable && (onGround || MathF.Abs(velocity.Y) > 0.3f || KerbAhead(_asked));
        if (asked > 0.01f && !onSlope && Vector3.Dot(lost, _asked) / asked > 0.25f)
        {
            // The wall that faces the loss best; without a reported contact, the loss itself shows the way.
            var wall = -Vector3.Normalize(lost);
            var best = 0.3f;
            foreach (var away in _walls)
            {
                var facing = Vector3.Dot(away, wall);
                if (facing > best)
                {
                    (best, _wall) = (facing, away);
                }
            }

            if (best == 0.3f)
            {
                _wall = wall;
            }

            _wallLeft = WallMemorySeconds;
            var along = _asked - _wall * Vector3.Dot(_asked, _wall);
            _speed *= along.Length() / asked;
        }

        if (MathF.Sign(actual) != MathF.Sign(_speed) && MathF.Abs(actual) > 0.25f)
        {
            _speed = actual;
        }
    }

    /// <summary>Whether a wheel is up against a climbable edge (a kerb) that faces the way the bus is driven.</summary>
    private bool KerbAhead(Vector3 wanted) => KerbLift(wanted) > 0f;

    /// <summary>
    /// The upward speed that carries the wheels up the kerb edges they are driven into: the climb of the
    /// edge's own slope at the asked speed, so the edge is ridden like a very short ramp, not met as a wall.
    /// </summary>
    private float KerbLift(Vector3 wanted)
    {
        var lift = 0f;
        foreach (var n in _touches)
        {
            var into = -Vector3.Dot(n with { Y = 0f }, wanted);
            if (n.Y >= ClimbableNormalY && n.Y < GroundNormalY && into > 0f)
            {
                lift = Math.Max(lift, into / n.Y);
            }
        }

        return Math.Min(lift, MaxKerbLift);
    }

    /// <summary>The asked-for velocity without its part into the walls, so the bus slides along them.</summary>
    private Vector3 SlideAlongWalls(Vector3 wanted)
    {
        foreach (var away in _walls)
        {
            var into = Vector3.Dot(wanted, away);
            if (into < 0f)
            {
                wanted -= away * into;
            }
        }

        return wanted;
    }

    /// <summary>A bus sliding along a wall is turned by it toward the way it slides, yaw rate in rad/s.</summary>
    private float AlignWithWall(Vector3 forward)
    {
        var along = _asked * MathF.Sign(_speed);
        if (MathF.Abs(_speed) < 0.5f || along.LengthSquared() < 0.01f)
        {
            return 0f;
        }

        var mismatch = Heading.YawOf(along) - Heading.YawOf(forward);
        mismatch = MathF.IEEERemainder(mismatch, MathF.PI * 2f);
        return MathF.Abs(mismatch) < 0.01f ? 0f : mismatch * WallAlignRate * Math.Min(1f, MathF.Abs(_speed) / 3f);
    }

    /// <summary>One step of the drive model: the drivetrain gives the speed, the steering the turn rate.</summary>
    private void Advance(DrivingInput input, float dt)
    {
        _lastSpeed = _speed;
        Input = input;
        _speed = Drivetrain.Step(_speed, input, dt);

        // The wheel follows the input at a hand's pace and self-centres a little faster.
        var rate = MathF.Abs(input.Steer) > MathF.Abs(_steer) ? 2.2f : 3.5f;
        _steer += Math.Clamp(input.Steer - _steer, -rate * dt, rate * dt);
        var speedShare = Math.Clamp(MathF.Abs(_speed) / (Drivetrain.TopSpeedKmh / 3.6f), 0f, 1f);
        SteerAngleDegrees = _steer * (MaxSteerDegrees + (HighSpeedSteerDegrees - MaxSteerDegrees) * speedShare);
        var yaw = _speed * MathF.Tan(SteerAngleDegrees * MathF.PI / 180f) / Math.Max(1f, Wheelbase);
        var limit = MaxLateralAcceleration / Math.Max(1f, MathF.Abs(_speed));
        _yawRate = Math.Clamp(yaw, -limit, limit);
    }

    /// <summary>A heavy body leans out of corners and nods under braking, on a soft spring.</summary>
    private void Lean(float dt)
    {
        if (BodyVisual is null)
        {
            return;
        }

        if (BodyLeans)
        {
            var lateral = _speed * _yawRate;
            var longitudinal = (_speed - _lastSpeed) / Math.Max(dt, 1e-4f);
            var target = new Vector2(Math.Clamp(lateral * 0.9f, -4f, 4f), Math.Clamp(-longitudinal * 0.45f, -3f, 3f));
            _tiltRate += ((target - _tilt) * 18f - _tiltRate * 5f) * dt;
            _tilt += _tiltRate * dt;
        }
        else
        {
            _tilt = Vector2.Zero;
            _tiltRate = Vector2.Zero;
        }

        BodyVisual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _tilt.X * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _tilt.Y * MathF.PI / 180f);
    }

    private void TurnWheels(float dt)
    {
        _wheelSpin = (_wheelSpin + _speed / Math.Max(0.1f, WheelRadius) * dt) % (MathF.PI * 2f);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SteerAngleDegrees * MathF.PI / 180f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelSpin);
        foreach (var (wheel, front) in _wheels)
        {
            wheel.LocalRotation = front ? steer * spin : spin;
        }
    }

    private void PlayCrash()
    {
        CrashSoundsPlayed++;
        if (CrashSource is { } source)
        {
            source.Clip = CrashClips[Engine.Random.Next(CrashClips.Count)];
            source.Play();
        }
    }
}
