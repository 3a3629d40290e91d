using System.Reflection;

namespace Ringbell.Platform.UI;

/// <summary>
/// Every drawing a <see cref="Sprite.Icon"/> may name. The desktop paints each one; a name outside this
/// list would show as a blank panel, so scenes use these and a test holds every scene to them.
/// </summary>
public static class Icons
{
    // Shapes: stretched to the image's rectangle rather than drawn as a square glyph.
    public const string Panel = "panel";
    public const string PanelFlat = "panel-flat";
    public const string Button = "button";
    public const string Tab = "tab";
    public const string Bar = "bar";

    // Plain marks.
    public const string Disc = "disc";
    public const string Ring = "ring";
    public const string Circle = "circle";
    public const string Dot = "dot";
    public const string Glow = "glow";
    public const string Star = "star";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string Smile = "smile";
    public const string Sun = "sun";
    public const string Drop = "drop";

    // Menus.
    public const string Coin = "coin";
    public const string Lock = "lock";
    public const string Home = "home";
    public const string Gear = "gear";
    public const string Sound = "sound";
    public const string SoundOn = "sound-on";
    public const string Mute = "mute";
    public const string Music = "music";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Skip = "skip";
    public const string Reset = "reset";
    public const string Arrow = "arrow";
    public const string Arrows = "arrows";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up";

    /// <summary>The wayfinding arrow: shafted, so it reads "go that way" turned to any side.</summary>
    public const string ArrowAhead = "arrow-ahead";
    public const string Map = "map";
    public const string Camera = "camera";

    // The bus and its cabin.
    public const string Bus = "bus";
    public const string Steering = "steering";
    public const string SteeringWheel = "steering-wheel";
    public const string Wheel = "wheel";
    public const string PedalBrake = "pedal-brake";
    public const string PedalThrottle = "pedal-throttle";
    public const string JoystickPad = "joystick-pad";
    public const string JoystickKnob = "joystick-knob";
    public const string Brake = "brake";
    public const string Horn = "horn";
    public const string Engine = "engine";
    public const string Wrench = "wrench";
    public const string Fuel = "fuel";
    public const string Thermometer = "thermometer";
    public const string SeatBelt = "seatbelt";
    public const string Belt = "belt";
    public const string Buckle = "buckle";
    public const string AirCondition = "ac";
    public const string Door = "door";
    public const string DoorOpen = "door-open";
    public const string DoorClose = "door-close";
    public const string Parking = "parking";
    public const string Bubbles = "bubbles";

    // The route: HUD boxes and map markers.
    public const string Flag = "flag";
    public const string Clock = "clock";

    /// <summary>The level clock: time left, counting down.</summary>
    public const string Stopwatch = "stopwatch";
    public const string Pin = "pin";
    public const string Finish = "finish";
    public const string Stop = "stop";

    /// <summary>Every name above.</summary>
    public static IReadOnlyCollection<string> All { get; } = typeof(Icons)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>The names drawn as a stretched shape (a rounded panel, a flat block, a gauge bar) rather than a square glyph.</summary>
    public static IReadOnlyCollection<string> Shapes { get; } = new HashSet<string>([Panel, PanelFlat, Button, Tab, Bar], StringComparer.Ordinal);
}
