using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Cameras;

/// <summary>
/// The driving camera: follows its vehicle in the chase, in-cab, wheel and orbit views and cycles them
/// on the "CycleCamera" action or the camera button. Entering the in-cab view shows the node tagged
/// "DashBoard"; the chase and wheel views hide it; the orbit view leaves it as it is. Parts of the
/// vehicle tagged "CabHidden" (windscreen, roof, window band) are hidden while the view is in the cab,
/// so the driver sees the road instead of the inside of the body. The chase and orbit views pull in
/// when the fixed world stands between them and the vehicle, and never stop inside it.
/// </summary>
public sealed class VehicleCameras : Component
{
    private bool _placed;
    private Vector2? _dragFrom;

    public VehicleController Vehicle = null!;

    public const string CabHiddenTag = "CabHidden";

    public VehicleCameraView View { get; private set; } = VehicleCameraView.Chase;

    public VehicleCameraView StartView { get; set; } = VehicleCameraView.Chase;

    /// <summary>The in-cab dashboard; found by its tag at start when the scene sets none.</summary>
    public SceneNode? DashBoard { get; set; }

    public float ChaseDistance { get; set; } = 15f;

    public float ChaseHeight { get; set; } = 5.5f;

    public float OrbitDistance { get; set; } = 17f;

    /// <summary>Around the bus, degrees; 0 looks at it from behind.</summary>
    public float OrbitYawDegrees { get; set; } = 35f;

    public float OrbitPitchDegrees { get; set; } = 22f;

    /// <summary>Colliders on these layers block the chase and orbit views (bit n for layer n); the vehicle's own layer never does.</summary>
    public int ObstacleLayers { get; set; } = ~0;

    /// <summary>How far a drag turns the orbit camera, 1 as shipped.</summary>
    public float OrbitSensitivity { get; set; } = 1f;

    /// <summary>Turns the orbit camera against the drag instead of with it.</summary>
    public bool OrbitInverted { get; set; }

    /// <summary>Whether the chase and orbit views ease after the vehicle; off, they hold their place behind it exactly, with no lag or swing in turns.</summary>
    public bool FollowEased { get; set; } = true;

    /// <summary>How far the pulled-in camera keeps from what blocks it, metres.</summary>
    public float ClearRadius { get; set; } = 0.45f;

    /// <summary>Height of the lower sight line to the vehicle, metres above its base.</summary>
    public float LowSightHeight { get; set; } = 0.9f;

    /// <summary>How far from its centre toward the camera the lower sight line aims: near the end of a bus.</summary>
    public float LowSightReach { get; set; } = 5f;

    /// <summary>Never nearer the vehicle's centre than this, metres, however close the wall.</summary>
    public float NearestDistance { get; set; } = 1.5f;

    protected override void Start()
    {
        Vehicle.Cameras = this;
        DashBoard ??= Vehicle.Node.SelfAndDescendants().FirstOrDefault(n => n.Tag == "DashBoard")
            ?? Node.Scene?.AllNodes().FirstOrDefault(n => n.Tag == "DashBoard");
        if (StartView != VehicleCameraView.Chase)
        {
            SetView(StartView);
        }
    }

    /// <summary>The next view; the orbit is skipped while the vehicle's orbit setting is off.</summary>
    public void CycleCamera()
    {
        var next = (VehicleCameraView)(((int)View + 1) % 4);
        if (next == VehicleCameraView.Orbit && !Vehicle.OrbitEnabled)
        {
            next = VehicleCameraView.Chase;
        }

        SetView(next);
    }

    public void SetView(VehicleCameraView view)
    {
        if (view == VehicleCameraView.Orbit && !Vehicle.OrbitEnabled)
        {
            view = VehicleCameraView.Chase;
        }

        View = view;
        _placed = false;
        foreach (var part in Vehicle.Node.SelfAndDescendants().Where(n => n.Tag == CabHiddenTag))
        {
            part.SetActive(view != VehicleCameraView.InCab);
        }

        switch (view)
        {
            case VehicleCameraView.InCab:
                DashBoard?.SetActive(true);
                break;
            case VehicleCameraView.Chase or VehicleCameraView.Wheel:
                DashBoard?.SetActive(false);
                break;
        }
    }

    protected override void LateUpdate()
    {
        if (Vehicle is null || Vehicle.Node.IsDestroyed)
        {
            return;
        }

        var input = Engine.Input;
        if (input.WasPressed("CycleCamera"))
        {
            CycleCamera();
        }

        if (View == VehicleCameraView.Orbit && !Vehicle.OrbitEnabled)
        {
            SetView(VehicleCameraView.Chase);
        }

        if (View == VehicleCameraView.Orbit)
        {
            Orbit(input);
        }

        var bus = Vehicle.Node;
        var forward = Heading.Flat(bus.Forward);
        var target = bus.Position + Vector3.UnitY * 2.2f;
        switch (View)
        {
            case VehicleCameraView.Chase:
                Follow(target, bus.Position - forward * ChaseDistance + Vector3.UnitY * ChaseHeight, target + forward * 4f);
                break;
            case VehicleCameraView.InCab:
                Mount(bus.TransformPoint(Vehicle.CabEye), bus.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.14f));
                break;
            case VehicleCameraView.Wheel:
                Mount(bus.TransformPoint(Vehicle.WheelEye), bus.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.05f));
                break;
            case VehicleCameraView.Orbit:
                var yaw = Heading.YawOf(forward) + MathF.PI + OrbitYawDegrees * MathF.PI / 180f;
                var pitch = OrbitPitchDegrees * MathF.PI / 180f;
                var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * OrbitDistance;
                Follow(target, target + offset, target);
                break;
        }
    }

    private void Orbit(FrameInput input)
    {
        if (input.PointerDown && input.Pointer is { } at)
        {
            if (_dragFrom is { } from)
            {
                var turn = OrbitSensitivity * (OrbitInverted ? -1f : 1f);
                OrbitYawDegrees += (at.X - from.X) * 0.3f * turn;
                OrbitPitchDegrees = Math.Clamp(OrbitPitchDegrees + ((at.Y - from.Y) * 0.2f * turn), 5f, 75f);
            }

            _dragFrom = at;
        }
        else
        {
            _dragFrom = null;
        }
    }

    /// <summary>
    /// Eases toward the place on scaled time (a frozen game holds the view), cutting on a view change.
    /// Where the way from the vehicle is blocked the camera moves in front of the obstacle at once; it
    /// eases back out when the way clears.
    /// </summary>
    private void Follow(Vector3 from, Vector3 position, Vector3 lookAt)
    {
        var k = _placed && FollowEased ? 1f - MathF.Exp(-GameTime.DeltaTime * 5f) : 1f;
        var eased = Vector3.Lerp(Node.Position, Unblocked(from, position), k);
        Node.Position = Unblocked(from, eased);
        Node.Rotation = Heading.LookRotation(lookAt - Node.Position);
        _placed = true;
    }

    /// <summary>
    /// The point on the way from <paramref name="from"/> to <paramref name="wanted"/> just short of the
    /// first solid, and near enough that the vehicle's lower body shows too (a low wall the upper sight
    /// line clears would still hide it). Where that would put the camera inside the vehicle (a wall
    /// right behind it), the way is raised until the camera clears the roof, looking down.
    /// </summary>
    private Vector3 Unblocked(Vector3 from, Vector3 wanted)
    {
        // Keeping the bus in sight is for the eye: a run that draws nothing skips the ray casts.
        var distance = Vector3.Distance(from, wanted);
        if (!Engine.Draws || PhysicsWorld.Of(Node) is not { } world || distance < 1e-3f)
        {
            return wanted;
        }

        var mask = ObstacleLayers & ~(1 << (Vehicle.Node.Layer & 31));
        var way = (wanted - from) / distance;
        var flat = Heading.Flat(way);
        var pitch = MathF.Asin(Math.Clamp(way.Y, -1f, 1f));
        var at = wanted;
        foreach (var raise in (ReadOnlySpan<float>)[0f, 0.7f, 1.2f])
        {
            var tilt = Math.Max(pitch, raise);
            var raised = (flat * MathF.Cos(tilt)) + (Vector3.UnitY * MathF.Sin(tilt));
            at = from + (raised * Reach(world, mask, from, raised, distance));
            if (OutsideVehicle(at))
            {
                break;
            }
        }

        return at;
    }

    // How far the camera may go along the way: short of the first solid, with the lower body in sight.
    private float Reach(PhysicsWorld world, int mask, Vector3 from, Vector3 way, float distance)
    {
        var near = Math.Min(NearestDistance, distance);
        var reach = Math.Clamp(world.ClearDistance(from, from + (way * distance), ClearRadius, mask), near, distance);
        var low = Vehicle.Node.Position + (Vector3.UnitY * LowSightHeight) + (Heading.Flat(way) * LowSightReach);
        for (var i = 0; i < 6; i++)
        {
            var at = from + (way * reach);
            if (world.ClearDistance(low, at, 0.1f, mask) >= Vector3.Distance(low, at) - 0.05f)
            {
                break;
            }

            reach = near + ((reach - near) * 0.6f);
        }

        return reach;
    }

    private bool OutsideVehicle(Vector3 point)
    {
        if (Vehicle.Node.GetComponent<BoxCollider>() is not { } hull)
        {
            return true;
        }

        var local = Vector3.Transform(point - Vehicle.Node.Position, Quaternion.Inverse(Vehicle.Node.Rotation)) - hull.Center;
        var half = (hull.Size / 2f) + new Vector3(ClearRadius);
        return MathF.Abs(local.X) > half.X || MathF.Abs(local.Y) > half.Y || MathF.Abs(local.Z) > half.Z;
    }

    private void Mount(Vector3 position, Quaternion rotation)
    {
        Node.Position = position;
        Node.Rotation = rotation;
        _placed = true;
    }
}
