using System.Numerics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// The instruments in front of the driver: speedometer (0-120 km/h) and rev counter (0-3000 rpm)
/// needles, the gear display, fuel and temperature needles, the belt, door and engine-heat warning
/// lamps, the lit door and belt buttons, and the steering wheel turning with the front wheels.
/// Fuel, heat and the belt come from the scene's game manager; without one the tank reads full and cold.
/// </summary>
public sealed class CabDashboard : Component
{
    public const float SpeedometerMaxKmh = 120f;
    public const float RevCounterMaxRpm = 3000f;

    /// <summary>Turns of the steering wheel per degree of the front wheels.</summary>
    public const float SteeringRatio = 9f;

    public static readonly Material LampOff = new("Warning lamp", Color4.FromHex(0x30343A)) { Emissive = true };
    public static readonly Material ButtonOff = new("Cab button", Color4.FromHex(0x3A4048));
    private static readonly Color4 Red = Color4.FromHex(0xFF3B30);
    private static readonly Color4 Amber = Color4.FromHex(0xFFB020);
    private static readonly Color4 Green = Color4.FromHex(0x3DDC84);
    private VehicleController? _vehicle;
    private BusDoors? _doors;
    private string _gear = "";

    public SceneNode Speedometer = null!;
    public SceneNode RevCounter = null!;
    public SceneNode Fuel = null!;
    public SceneNode Temperature = null!;
    public SceneNode[][] Gear = [];
    public SceneNode BeltLamp = null!;
    public SceneNode DoorLamp = null!;
    public SceneNode HeatLamp = null!;
    public SceneNode DoorButton = null!;
    public SceneNode BeltButton = null!;
    public SceneNode Wheel = null!;

    /// <summary>The needle's angle about the dial for a share 0..1 of its scale: +120° (lower left) to -120° (lower right).</summary>
    public static float NeedleDegrees(float share) => 120f - 240f * Math.Clamp(share, 0f, 1f);

    protected override void Start()
    {
        _vehicle = Node.GetComponentInParent<VehicleController>();
        _doors = Node.GetComponentInParent<BusDoors>();
    }

    protected override void LateUpdate()
    {
        if (_vehicle is not { } vehicle)
        {
            return;
        }

        Point(Speedometer, vehicle.SpeedKmh / SpeedometerMaxKmh);
        Point(RevCounter, vehicle.Drivetrain.EngineRpm / RevCounterMaxRpm);
        // Only this scene's controller: one left over from an earlier scene says nothing about this bus.
        var gm = GameManager.Instance is { IsDestroyed: false } m && m.Node.Scene == Node.Scene ? m : null;
        var fuel = gm?.FuelBar?.FillAmount ?? 1f;
        var heat = gm?.EngineHeat?.FillAmount ?? 0f;
        var belt = gm?.isSeatBelt ?? false;
        Point(Fuel, fuel, 0.5f);
        Point(Temperature, heat, 0.5f);
        var gear = GearText.Of(vehicle);
        if (gear != _gear)
        {
            _gear = gear;
            Scenes.SegmentDisplay.Show(Gear, gear);
        }

        var doorsOpen = _doors is { Openness: > 0.02f };
        Light(BeltLamp, !belt, Red, LampOff.Colour);
        Light(DoorLamp, doorsOpen, Amber, LampOff.Colour);
        Light(HeatLamp, heat >= 0.7f, Red, LampOff.Colour);
        Light(DoorButton, doorsOpen, Green, ButtonOff.Colour);
        Light(BeltButton, belt, Green, ButtonOff.Colour);
        Wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -vehicle.SteerAngleDegrees * SteeringRatio * MathF.PI / 180f);
    }

    // A small gauge sweeps half the arc of a big one.
    private static void Point(SceneNode needle, float share, float sweep = 1f)
    {
        var degrees = NeedleDegrees(0.5f + (Math.Clamp(share, 0f, 1f) - 0.5f) * sweep);
        needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private static void Light(SceneNode node, bool on, Color4 lit, Color4 off)
    {
        var renderer = node.RequireComponent<MeshRenderer>();
        var wanted = on ? lit : off;
        if (renderer.Colour != wanted)
        {
            renderer.Colour = wanted;
            renderer.Material.Emissive = on;
        }
    }
}
