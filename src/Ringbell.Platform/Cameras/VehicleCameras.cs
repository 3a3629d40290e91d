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

    /// <summary>How far the pulled-in camera keeps from what blocks it, metres.</summary>
    public float ClearRadius { get; set; } = 0.45f;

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
                OrbitYawDegrees += (at.X - from.X) * 0.3f;
                OrbitPitchDegrees = Math.Clamp(OrbitPitchDegrees + (at.Y - from.Y) * 0.2f, 5f, 75f);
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
        var k = _placed ? 1f - MathF.Exp(-GameTime.DeltaTime * 5f) : 1f;
        var eased = Vector3.Lerp(Node.Position, Unblocked(from, position), k);
        Node.Position = Unblocked(from, eased);
        Node.Rotation = Heading.LookRotation(lookAt - Node.Position);
        _placed = true;
    }

    /// <summary>The point on the way from <paramref name="from"/> to <paramref name="wanted"/> just short of the first solid.</summary>
    private Vector3 Unblocked(Vector3 from, Vector3 wanted)
    {
        var distance = Vector3.Distance(from, wanted);
        if (PhysicsWorld.Of(Node) is not { } world || distance < 1e-3f)
        {
            return wanted;
        }

        var clear = world.ClearDistance(from, wanted, ClearRadius, ObstacleLayers & ~(1 << (Vehicle.Node.Layer & 31)));
        return from + (wanted - from) / distance * Math.Clamp(clear, Math.Min(NearestDistance, distance), distance);
    }

    private void Mount(Vector3 position, Quaternion rotation)
    {
        Node.Position = position;
        Node.Rotation = rotation;
        _placed = true;
    }
}
