/*
 * Holds the tag texts together with the small questions asked about them: whether a tag is known,
 * is a stop, carries a gate number or needs a service building. GateNumber goes through IsKnown,
 * which searches All, so a tag's constant and its entry in All have to be kept in step. The other
 * two tests compare with the constants directly.
 */
namespace Ringbell.Game.Content;

/// <summary>The tags the bus reacts to. Compared whole and case-sensitively: "coin" is lower case.</summary>
public static class TriggerTags
{
    public const string Park1Level1 = "Park1Level1";
    public const string Parking = "Parking";
    public const string CheckPoint = "CheckPoint";
    /// <summary>
    /// GateNumber reads just the last character, so gate tags must end in a single digit from 1 to
    /// 9: "ParkingGate3" gives '3' - '0' = 3.
    /// </summary>
    public const string ParkingGate1 = "ParkingGate1";
    public const string ParkingGate2 = "ParkingGate2";
    public const string ParkingGate3 = "ParkingGate3";
    public const string ParkingGate4 = "ParkingGate4";
    public const string ParkingGate5 = "ParkingGate5";
    public const string Petrol = "Petrol";
    public const string Garage = "Garage";
    public const string Wash = "Wash";
    public const string Finish = "Finish";
    public const string Final = "Final";
    public const string Fail = "Fail";
    public const string Wistle = "Wistle";
    public const string Coin = "coin";
    public const string Seat = "Seat";
    public const string Rain = "Rain";
    public const string Sky = "Sky";

    public static readonly IReadOnlyList<string> All =
    [
        Park1Level1, Parking, CheckPoint, ParkingGate1, ParkingGate2, ParkingGate3, ParkingGate4, ParkingGate5,
        Petrol, Garage, Wash, Finish, Final, Fail, Wistle, Coin, Seat, Rain, Sky,
    ];

    /// <summary>
    /// GateNumber also depends on this test: "ParkingGate6" has the right prefix but is not in All,
    /// so its gate number is 0.
    /// </summary>
    public static bool IsKnown(string tag) => All.Contains(tag, StringComparer.Ordinal);

    public static bool IsStop(string tag) => tag is Park1Level1 or Parking;

    /// <summary>The gate number of a "ParkingGate{n}" tag, or 0.</summary>
    public static int GateNumber(string tag) =>
        tag.StartsWith("ParkingGate", StringComparison.Ordinal) && IsKnown(tag) ? tag[^1] - '0' : 0;

    /// <summary>Tags whose reaction needs the service building named by the trigger's site.</summary>
    public static bool NeedsSite(string tag, out string siteKind)
    {
        // Any tag outside these three takes the default arm, and the method then returns false.
        siteKind = tag switch
        {
            Petrol => "petrolStations",
            Garage => "garages",
            Wash => "washes",
            _ => "",
        };
        return siteKind.Length > 0;
    }
}
