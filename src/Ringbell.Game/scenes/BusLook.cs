using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Scenes;

/// <summary>
/// How one bus of the garage looks and is laid out: its name, body style, paint and livery, size in
/// metres, engine and where its axles, doors and seats are. The model, the driving scene and the
/// garage's data card all read it, so what the card says is what is built.
/// </summary>
public sealed record BusLook(string Name, BusStyle Style, Color4 BodyColour, Color4 StripeColour, float Length, float Width, float Height, string Engine)
{
    /// <summary>Underside of the body above the road.</summary>
    public const float RideHeight = 0.35f;

    private const float SeatPitch = 0.8f;

    /// <summary>The garage's buses 1 to 5, in order.</summary>
    public static readonly IReadOnlyList<BusLook> Garage =
    [
        new("City Runner", BusStyle.City, Color4.FromHex(0xF2B632), Color4.FromHex(0x1F5FA8), 12f, 2.5f, 3.1f, "Diesel 250 hp") { Tuning = VehicleTuning.CityBus },
        new("Metro Red", BusStyle.DoubleDecker, Color4.FromHex(0xC8332B), Color4.FromHex(0xF4F1E8), 10.8f, 2.55f, 4.1f, "Diesel 280 hp") { Tuning = new(85f, 1.65f, 7.3f) },
        new("Green Line", BusStyle.Electric, Color4.FromHex(0x2E9E5B), Color4.FromHex(0xF2D14B), 9.6f, 2.45f, 3.15f, "Electric 200 kW") { Tuning = new(90f, 2.1f, 8f) },
        new("Harbour Blue", BusStyle.Long, Color4.FromHex(0x2B6CB0), Color4.FromHex(0xE5E9F0), 14.8f, 2.55f, 3.15f, "Diesel 330 hp") { Tuning = new(75f, 1.45f, 6.8f) },
        new("Night Owl", BusStyle.Coach, Color4.FromHex(0x3B3F4A), Color4.FromHex(0xE0503C), 12.8f, 2.55f, 3.45f, "Diesel 420 hp") { Tuning = new(70f, 1.55f, 7f) },
    ];

    /// <summary>How it drives; the garage's data card shows the same top speed.</summary>
    public VehicleTuning Tuning { get; init; } = VehicleTuning.CityBus;

    /// <summary>The look of bus <paramref name="number"/> (counted from 1); out-of-range numbers get bus 1.</summary>
    public static BusLook ForBus(int number) => number >= 1 && number <= Garage.Count ? Garage[number - 1] : Garage[0];

    public float WheelRadius => 0.5f;

    public float FrontAxle => Length / 2f - 2.4f;

    public float RearAxle => Style == BusStyle.Long ? -Length / 2f + 4.2f : -Length / 2f + 3f;

    /// <summary>The long bus's trailing axle behind the driven one; other buses have two axles.</summary>
    public float? TagAxle => Style == BusStyle.Long ? RearAxle - 1.45f : null;

    public int Decks => Style == BusStyle.DoubleDecker ? 2 : 1;

    /// <summary>Top of the body above the road.</summary>
    public float Top => RideHeight + Height;

    /// <summary>The passengers' floor, which is also the bottom of the window line.</summary>
    public float Floor => Style switch
    {
        BusStyle.Coach => RideHeight + 1.05f,
        BusStyle.DoubleDecker => RideHeight + 0.5f,
        _ => RideHeight + 0.8f,
    };

    /// <summary>The double-decker's upper floor.</summary>
    public float UpperFloor => Floor + 1.9f;

    /// <summary>Bottom and top of the side windows of each deck, from the road.</summary>
    public IReadOnlyList<(float Bottom, float Top)> WindowBands => Decks == 2
        ? [(Floor + 0.3f, Floor + 1.65f), (UpperFloor + 0.25f, Top - 0.3f)]
        : [(Floor + 0.05f, Top - 0.4f)];

    /// <summary>Door openings on the kerb side (+X): centre along the bus and width.</summary>
    public IReadOnlyList<(float Z, float Width)> Doors => Style switch
    {
        BusStyle.Coach => [(Length / 2f - 1.1f, 1.0f)],
        BusStyle.Long => [(Length / 2f - 1.1f, 1.2f), (2.2f, 1.2f), (-1.6f, 1.2f)],
        _ => [(Length / 2f - 1.1f, 1.2f), (Style == BusStyle.Electric ? -0.3f : -0.4f, 1.2f)],
    };

    /// <summary>The driver's eye, over the driver's seat behind the windscreen.</summary>
    public Vector3 CabEye => new(-Width / 2f + 0.65f, Floor + (Decks == 2 ? 1.3f : 1.35f), Length / 2f - 2.1f);

    /// <summary>Where the boarding passengers step in: the outside of the front door at road level.</summary>
    public Vector3 FrontDoor => new(Width / 2f + 0.1f, 0f, Doors[0].Z);

    /// <summary>
    /// Every seat's cushion centre: pairs on both sides of the aisle from behind the driver to the back,
    /// none in front of a door, and a second deck on the double-decker. The card's seat count is this count.
    /// </summary>
    public IReadOnlyList<Vector3> Seats
    {
        get
        {
            var seats = new List<Vector3>();
            var outer = Width / 2f - 0.36f;
            foreach (var deckFloor in Decks == 2 ? new[] { Floor, UpperFloor } : [Floor])
            {
                var upper = deckFloor > Floor;
                // The lower deck starts behind the driver and the front door; the upper one above the stairs.
                for (var z = Length / 2f - (upper ? 1.6f : 2.6f); z > -Length / 2f + 0.7f; z -= SeatPitch)
                {
                    foreach (var x in new[] { -outer, -outer + 0.46f, outer - 0.46f, outer })
                    {
                        var nearDoor = !upper && x > 0f && Doors.Any(d => MathF.Abs(z - d.Z) < d.Width / 2f + 0.35f);
                        // Behind the driver on the lower deck, and above and beside the double-decker's stairs.
                        var driver = x < 0f && (!upper || Decks == 2) && z > Length / 2f - (Decks == 2 ? 3.4f : 3.1f);
                        if (!nearDoor && !driver)
                        {
                            seats.Add(new Vector3(x, deckFloor + 0.45f, z));
                        }
                    }
                }
            }

            return seats;
        }
    }
}
