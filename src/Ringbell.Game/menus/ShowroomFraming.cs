using System.Numerics;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Menus;

/// <summary>
/// The garage camera steps back for a long bus, along its own line of sight, so the whole bus stays
/// between the data card and the price instead of running in under them. Where the card leaves less room
/// (grown with the UI scale, or a window narrower than 16:9) the camera steps back further and turns a
/// little, so the bus stands in the middle of what is left.
/// </summary>
public sealed class ShowroomFraming : Component
{
    // How far in from the right edge the price starts, and how much air the bus keeps on each side, reference pixels.
    private const float PriceInset = 480f;
    private const float Air = 20f;
    private const float Wide = 16f / 9f;

    // The room a 12 m bus fills at 100 % in a 16:9 window, where the camera was placed for it.
    private static readonly (float Half, float Middle) Built = Room(1f, Wide);

    public BusSelection Garage = null!;

    /// <summary>Each bus's length in metres, by bus number − 1.</summary>
    public float[] Lengths = [];

    /// <summary>The point the camera looks at, about the middle of a bus on the turntable.</summary>
    public Vector3 Target;

    /// <summary>The longest bus that fits from where the camera was placed.</summary>
    public float FitLength = 12f;

    private Vector3 _placed;
    private Vector3 _angles;
    private float _fieldOfView = 60f;

    protected override void Start()
    {
        (_placed, _angles) = (Node.LocalPosition, Node.LocalEulerAngles);
        _fieldOfView = Node.GetComponent<Platform.Rendering.Camera>()?.FieldOfView ?? _fieldOfView;
    }

    protected override void LateUpdate()
    {
        var length = Lengths[Math.Clamp(Garage.counter, 1, Lengths.Length) - 1];
        var window = Engine.Input.WindowSize;
        var aspect = window.Y > 0f ? window.X / window.Y : Wide;
        var (back, turn) = Framing(PlayerOptions.Get(PlayerOptions.UiScale), aspect, _fieldOfView);
        Node.LocalPosition = Target + ((_placed - Target) * MathF.Max(1f, length / FitLength) * back);
        Node.LocalEulerAngles = _angles + new Vector3(0f, turn, 0f);
    }

    /// <summary>
    /// How many times further back than where it was placed the camera stands (never nearer), and how far it
    /// turns (degrees, right positive), so the bus fits the room beside the card at <paramref name="uiScale"/>
    /// in a window of <paramref name="aspect"/>; 1 and 0 at 100 % in 16:9.
    /// </summary>
    public static (float Back, float Turn) Framing(float uiScale, float aspect, float fieldOfView)
    {
        var (half, middle) = Room(uiScale, aspect);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var (across, builtAcross) = (tan * aspect, tan * Wide);
        // Turning left brings the bus to the right of the screen's middle.
        var turn = (MathF.Atan(Built.Middle * builtAcross) - MathF.Atan(middle * across)) * 180f / MathF.PI;
        return (MathF.Max(1f, Built.Half * builtAcross / (half * across)), turn);
    }

    // The room between the card and the price, as half its width and its middle, in shares of half the window's width.
    private static (float Half, float Middle) Room(float uiScale, float aspect)
    {
        // The canvas is 1920 reference pixels wide unless the window is wider than 16:9.
        var width = MathF.Max(Platform.UI.Canvas.ReferenceWidth, Platform.UI.Canvas.ReferenceHeight * aspect);
        var (left, right) = (GarageLayout.CardRight(uiScale) + Air, width - PriceInset - Air);
        return ((right - left) / width, ((left + right) / width) - 1f);
    }
}
