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

    public Drivetrain Drivetrain { get; } = new();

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

    /// <summary>Signed speed along the bus's heading, m/s (negative when reversing).</summary>
    public float ForwardSpeed => _speed;

    public float SteerAngleDegrees { get; private set; }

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

    /// <summary>Switches the driving camera to its next view (bound to the camera button).</summary>
    public void CycleCamera() => Cameras?.CycleCamera();

    /// <summary>
    /// The reaction to one collision: only contacts with a body on a damage layer count; a road surface
    /// is ignored while crash sounds are on.
    /// </summary>
    public void React(Collision collision)
    {
        if (collision.ContactPoints.Count == 0 || (DamageLayerMask & (1 << collision.OtherLayer)) == 0)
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
        return Controls is { } controls ? keys.Combine(controls.Current) : keys;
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
        var actual = Vector3.Dot(velocity, forward);

        // Something stopped the bus (a wall, a car): carry on from the speed it really has.
        if (MathF.Abs(actual) < MathF.Abs(_speed) - 0.25f || MathF.Sign(actual) != MathF.Sign(_speed) && MathF.Abs(actual) > 0.25f)
        {
            _speed = actual;
        }

        var idle = input.Throttle < 0.05f && input.Brake < 0.05f && MathF.Abs(_speed) < 0.05f;
        if (_body.IsSleeping)
        {
            if (idle)
            {
                return;
            }

            _body.WakeUp();
        }

        Advance(input, dt);
        _body.LinearVelocity = forward * _speed + Vector3.UnitY * Math.Min(velocity.Y, 8f);
        if (_yawRate != 0f)
        {
            // The body never turns from contacts; the steering turns it, and the step takes the new heading over.
            Node.Rotation = Quaternion.Normalize(Heading.Yaw(_yawRate * dt) * Node.Rotation);
        }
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

        var lateral = _speed * _yawRate;
        var longitudinal = (_speed - _lastSpeed) / Math.Max(dt, 1e-4f);
        var target = new Vector2(Math.Clamp(lateral * 0.9f, -4f, 4f), Math.Clamp(-longitudinal * 0.45f, -3f, 3f));
        _tiltRate += ((target - _tilt) * 18f - _tiltRate * 5f) * dt;
        _tilt += _tiltRate * dt;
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
            source.Clip = CrashClips[Random.Shared.Next(CrashClips.Count)];
            source.Play();
        }
    }
}
