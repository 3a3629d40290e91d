using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Scenes;

/// <summary>How one bus of the garage looks: its name, paint, livery stripe and size in metres.</summary>
public sealed record BusLook(string Name, Color4 BodyColour, Color4 StripeColour, float Length, float Width, float Height)
{
    /// <summary>The garage's buses 1 to 5, in order.</summary>
    public static readonly IReadOnlyList<BusLook> Garage =
    [
        new("City Runner", Color4.FromHex(0xF2B632), Color4.FromHex(0x1F5FA8), 12f, 2.5f, 3.1f) { Tuning = VehicleTuning.CityBus },
        new("Metro Red", Color4.FromHex(0xC8332B), Color4.FromHex(0xF4F1E8), 12.5f, 2.55f, 3.2f) { Tuning = new(85f, 1.65f, 7.3f) },
        new("Green Line", Color4.FromHex(0x2E9E5B), Color4.FromHex(0xF2D14B), 11f, 2.5f, 3f) { Tuning = new(90f, 2.1f, 8f) },
        new("Harbour Blue", Color4.FromHex(0x2B6CB0), Color4.FromHex(0xE5E9F0), 13f, 2.55f, 3.3f) { Tuning = new(75f, 1.45f, 6.8f) },
        new("Night Owl", Color4.FromHex(0x3B3F4A), Color4.FromHex(0xE0503C), 12f, 2.6f, 3.4f) { Tuning = new(70f, 1.55f, 7f) },
    ];

    /// <summary>The look of bus <paramref name="number"/> (counted from 1); out-of-range numbers get bus 1.</summary>
    public static BusLook ForBus(int number) => number >= 1 && number <= Garage.Count ? Garage[number - 1] : Garage[0];

    /// <summary>How it drives; the garage's data card shows the same top speed.</summary>
    public VehicleTuning Tuning { get; init; } = VehicleTuning.CityBus;

    public float WheelRadius => 0.5f;

    public float FrontAxle => Length / 2f - 2.4f;

    public float RearAxle => -Length / 2f + 3f;
}
