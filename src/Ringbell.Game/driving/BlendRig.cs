using System.Numerics;
using Ringbell.Game.Options;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>
/// The camera blend rig on <c>brainCam</c>: while shown it eases from where the view was to the view
/// of the moment: a cutscene's shot while one is shown, the bus's stop camera at a stop or the
/// terminal, a service building's camera when the bus stands at one, else a wide view behind the bus.
/// When the view of the moment changes it eases again from where it is.
/// </summary>
public sealed class BlendRig : Component
{
    /// <summary>Fixed cameras of the service buildings.</summary>
    public SceneNode[] SiteCams = [];

    /// <summary>The cutscene shots of the scene.</summary>
    public CutsceneShot[] Shots = [];

    public float BlendSeconds = 1.2f;

    private Vector3 _fromPos;
    private Quaternion _fromRot;
    private double _startedAt;
    private object? _view;

    protected override void OnEnable()
    {
        var main = GameManager.Instance?._MainCam;
        _fromPos = main?.Position ?? Node.Position;
        _fromRot = main?.Rotation ?? Node.Rotation;
        _startedAt = GameTime.UnscaledTime;
        _view = null;
    }

    protected override void LateUpdate()
    {
        var (view, pos, rot) = Target();
        if (_view is not null && !ReferenceEquals(view, _view))
        {
            _fromPos = Node.Position;
            _fromRot = Node.Rotation;
            _startedAt = GameTime.UnscaledTime;
        }

        _view = view;
        // Reduced motion cuts to the new view instead of flying the camera there.
        var seconds = PlayerOptions.On(PlayerOptions.ReducedMotion) ? 0f : BlendSeconds;
        var t = seconds <= 0f ? 1f : (float)Math.Clamp((GameTime.UnscaledTime - _startedAt) / seconds, 0, 1);
        t = t * t * (3f - 2f * t);
        Node.Position = Vector3.Lerp(_fromPos, pos, t);
        Node.Rotation = Quaternion.Slerp(_fromRot, rot, t);
    }

    private (object View, Vector3, Quaternion) Target()
    {
        CutsceneShot? shot = null;
        foreach (var s in Shots)
        {
            if (s.IsActiveAndEnabled && (shot is null || s.ShownOrder > shot.ShownOrder))
            {
                shot = s;
            }
        }

        if (shot is not null)
        {
            return (shot, shot.Node.Position, shot.Node.Rotation);
        }

        var gm = GameManager.Instance!;
        var bus = gm.currenBus;

        // A stop beside a petrol station or a garage still shows the door, not the building.
        var stopCam = bus.GetComponent<Route.BusParkingInteraction>()?.ParkingCam;
        if (stopCam is { ActiveInHierarchy: true })
        {
            return (stopCam, stopCam.Position, stopCam.Rotation);
        }

        foreach (var cam in SiteCams)
        {
            if (Vector3.Distance(cam.Position, bus.Position) < 30f)
            {
                return (cam, cam.Position, cam.Rotation);
            }
        }

        // The wide view comes in front of a building that stands behind the bus.
        var above = bus.Position + new Vector3(0f, 2.5f, 0f);
        var behind = bus.TransformPoint(new Vector3(0f, 9f, -18f));
        if (PhysicsWorld.Of(Node) is { } world)
        {
            var clear = world.ClearDistance(above, behind, 0.45f, ~(1 << bus.Layer));
            behind = above + Vector3.Normalize(behind - above) * Math.Max(clear, 2f);
        }

        return (bus, behind, LookRotation(bus.Position + new Vector3(0, 1.5f, 0) - behind));
    }

    /// <summary>The rotation that turns +z towards <paramref name="direction"/> with y up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
