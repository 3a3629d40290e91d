using System.Numerics;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Menus;

/// <summary>
/// The garage camera steps back for a long bus, along its own line of sight, so the whole bus stays
/// between the data card and the price instead of running in under them. A card grown with the UI scale
/// leaves less room: the camera then steps back further and turns a little, so the bus stands in the
/// middle of what is left.
/// </summary>
public sealed class ShowroomFraming : Component
{
    // Where the price starts at 16:9 and how much air the bus keeps on each side, reference pixels.
    private const float PriceLeft = 1440f;
    private const float Air = 20f;

    public BusSelection Garage = null!;

    /// <summary>Each bus's length in metres, by bus number − 1.</summary>
    public float[] Lengths = [];

    /// <summary>The point the camera looks at, about the middle of a bus on the turntable.</summary>
    public Vector3 Target;

    /// <summary>The longest bus that fits from where the camera was placed.</summary>
    public float FitLength = 12f;

    private Vector3 _placed;
    private Vector3 _angles;

    protected override void Start() => (_placed, _angles) = (Node.LocalPosition, Node.LocalEulerAngles);

    protected override void LateUpdate()
    {
        var length = Lengths[Math.Clamp(Garage.counter, 1, Lengths.Length) - 1];
        var (back, turn) = Framing(PlayerOptions.Get(PlayerOptions.UiScale), Node.GetComponent<Platform.Rendering.Camera>()?.FieldOfView ?? 60f);
        Node.LocalPosition = Target + ((_placed - Target) * MathF.Max(1f, length / FitLength) * back);
        Node.LocalEulerAngles = _angles + new Vector3(0f, turn, 0f);
    }

    /// <summary>
    /// How many times further back than at 100 % the camera stands, and how far it turns (degrees, right
    /// positive), so a bus that fits between the card and the price at 100 % fits the room left beside
    /// the card at <paramref name="uiScale"/>; 1 and 0 at 100 %.
    /// </summary>
    public static (float Back, float Turn) Framing(float uiScale, float fieldOfView)
    {
        var (left, built) = (GarageLayout.CardRight(uiScale) + Air, GarageLayout.CardRight(1f) + Air);
        var right = PriceLeft - Air;
        // The room's middle off the screen's, as a share of half the 16:9 screen.
        var off = (((left + right) / 2f) - ((built + right) / 2f)) / 960f;
        var halfWidth = MathF.Tan(fieldOfView * MathF.PI / 360f) * 16f / 9f;
        // Turning left brings the bus to the right of the screen's middle.
        return ((right - built) / (right - left), -MathF.Atan(off * halfWidth) * 180f / MathF.PI);
    }
}
