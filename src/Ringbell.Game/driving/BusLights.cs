using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// The bus's switched lamps: brake lamps while the bus is braked, reversing lamps in reverse, the
/// indicators of the side steered to while the wheel is turned hard, and all of them (hazards) while the
/// bus is held at a stop. The indicators blink on scaled time, so a paused game holds them.
/// </summary>
public sealed class BusLights : Component
{
    public static readonly Material BrakeOff = new("Brake lamp", Color4.FromHex(0x3A0B0A)) { Emissive = true };
    public static readonly Material IndicatorOff = new("Indicator", Color4.FromHex(0x5A3A0A)) { Emissive = true };
    public static readonly Material ReverseOff = new("Reversing lamp", Color4.FromHex(0x3C3F44)) { Emissive = true };
    private static readonly Color4 BrakeOn = Color4.FromHex(0xFF3322);
    private static readonly Color4 IndicatorOn = Color4.FromHex(0xFFA41C);
    private static readonly Color4 ReverseOn = Color4.FromHex(0xF4F6FF);
    private const float HardSteer = 0.45f;
    private VehicleController? _vehicle;
    private RigidBody? _body;

    public SceneNode[] Left = [];
    public SceneNode[] Right = [];
    public SceneNode[] Brake = [];
    public SceneNode[] Reverse = [];

    public bool Braking { get; private set; }

    public bool Reversing { get; private set; }

    /// <summary>-1 left, 1 right, 2 both (hazards), 0 none: which indicators are blinking.</summary>
    public int Indicating { get; private set; }

    protected override void Start()
    {
        _vehicle = Node.GetComponentInParent<VehicleController>();
        _body = _vehicle?.GetComponent<RigidBody>();

        // Each lamp changes colour on its own: it takes its own material now, not at its first change on the road.
        foreach (var lamps in (ReadOnlySpan<SceneNode[]>)[Left, Right, Brake, Reverse])
        {
            foreach (var lamp in lamps)
            {
                _ = lamp.RequireComponent<MeshRenderer>().Material;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (_vehicle is not { } vehicle)
        {
            return;
        }

        var input = vehicle.Input;
        var gear = vehicle.Drivetrain.Gear;
        Reversing = gear < 0;
        Braking = input.Handbrake || (Reversing ? input.Throttle > 0.05f : input.Brake > 0.05f);
        Indicating = _body is { IsKinematic: true } ? 2 : input.Steer <= -HardSteer ? -1 : input.Steer >= HardSteer ? 1 : 0;
        var blink = GameTime.Time % 0.8 < 0.45;
        Set(Brake, Braking, BrakeOn, BrakeOff);
        Set(Reverse, Reversing, ReverseOn, ReverseOff);
        Set(Left, blink && Indicating is -1 or 2, IndicatorOn, IndicatorOff);
        Set(Right, blink && Indicating is 1 or 2, IndicatorOn, IndicatorOff);
    }

    private static void Set(SceneNode[] lamps, bool on, Color4 lit, Material off)
    {
        foreach (var lamp in lamps)
        {
            var renderer = lamp.RequireComponent<MeshRenderer>();
            var wanted = on ? lit : off.Colour;
            if (renderer.Colour != wanted)
            {
                renderer.Colour = wanted;
            }
        }
    }
}
