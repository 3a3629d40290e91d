using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Route;

/// <summary>
/// Turns a stop or the finish into a parking bay: its trigger stays off until the bus stands inside the
/// marks, square and still; then the bay is scored and the trigger's own reaction runs (the doors open).
/// Near the bay the top-down bay camera shows the marks.
/// </summary>
public sealed class BayCheck : Component
{
    /// <summary>Slower than this (m/s) is standing still.</summary>
    public const float StillSpeed = 0.3f;

    /// <summary>How long the bus must stand still in the bay, game seconds.</summary>
    public const double SettleSeconds = 0.5;

    /// <summary>The bay camera comes on within this distance (metres) of the bay.</summary>
    public const float CameraRange = 28f;

    /// <summary>The bay camera's lowest height (metres): the whole bay and a bus standing in it.</summary>
    public const float CameraHeight = 24f;

    public RigidBody Bus = null!;
    public SceneNode BayCamera = null!;
    public ParkingScore Score = null!;

    private double _stillSince = double.NaN;
    private bool _showing;

    public int Touches { get; private set; }

    public bool Done { get; private set; }

    /// <summary>The bus's pose in the bay's frame: offset (x right, z along) and the angle between them in degrees.</summary>
    public (Vector2 Offset, float AngleDegrees) BusPose()
    {
        var ahead = Heading.Flat(Node.Forward);
        var right = Heading.RightOf(ahead);
        var d = Bus.Node.Position - Node.Position;
        var bus = Heading.Flat(Bus.Node.Forward);
        var angle = MathF.Atan2(Vector3.Dot(bus, right), Vector3.Dot(bus, ahead)) * 180f / MathF.PI;
        return (new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, ahead)), angle);
    }

    /// <summary>A cone of this bay was touched.</summary>
    public void Touched()
    {
        if (!Done)
        {
            Touches++;
        }
    }

    protected override void OnDisable() => ShowCamera(false);

    protected override void Update()
    {
        if (Done)
        {
            return;
        }

        var (offset, angle) = BusPose();
        ShowCamera(offset.Length() < CameraRange && !Bus.IsKinematic);
        if (_showing)
        {
            FrameCamera(offset.Y);
        }

        var still = (Bus.LinearVelocity with { Y = 0f }).Length() < StillSpeed && offset.Length() < ParkingGrade.BaySize.Y;
        if (!still)
        {
            _stillSince = double.NaN;
            return;
        }

        if (double.IsNaN(_stillSince))
        {
            _stillSince = GameTime.Time;
        }

        if (GameTime.Time - _stillSince < SettleSeconds)
        {
            return;
        }

        var size = BusSize();
        if (!ParkingGrade.Inside(offset, angle, size))
        {
            Score.HudText.Text = "PARK INSIDE THE BAY";
            return;
        }

        Done = true;
        Score.Parked(ParkingGrade.Score(offset, angle, Touches, size), Touches);
        ShowCamera(false);
        var volume = Node.RequireComponent<TriggerVolume>();
        volume.Enabled = true;
        Engine.DeliverTriggerEnter(new TriggerContact(volume, Bus.Node));
    }

    private Vector2 BusSize() => Bus.GetComponent<BoxCollider>() is { } box ? new Vector2(box.Size.X, box.Size.Z) : new Vector2(2.5f, 12f);

    // The bay camera is shared by the bays; each one switches it off only if it switched it on.
    private void ShowCamera(bool on)
    {
        if (on == _showing)
        {
            return;
        }

        _showing = on;
        if (on)
        {
            BayCamera.EulerAnglesDegrees = new Vector3(90f, Node.EulerAnglesDegrees.Y, 0f);
        }

        BayCamera.SetActive(on);
    }

    /// <summary>
    /// Looks straight down on the bay and the bus together, from <see cref="CameraHeight"/> or higher,
    /// so the bus is in the picture from the moment the camera comes on until it stands in the marks.
    /// </summary>
    private void FrameCamera(float busAlong)
    {
        const float margin = 2f;
        var halfBus = BusSize().Y / 2f;
        var lo = MathF.Min(-ParkingGrade.BaySize.Y / 2f, busAlong - halfBus) - margin;
        var hi = MathF.Max(ParkingGrade.BaySize.Y / 2f, busAlong + halfBus) + margin;
        // Room at the far end for the HUD's top row, which covers the top of the picture.
        hi += (hi - lo) * 0.15f;
        var fov = BayCamera.GetComponent<Camera>()?.FieldOfView ?? 55f;
        var height = MathF.Max(CameraHeight, (hi - lo) / 2f / MathF.Tan(fov * MathF.PI / 360f));
        BayCamera.Position = (Node.Position + (Heading.Flat(Node.Forward) * ((lo + hi) / 2f))) with { Y = height };
    }
}
