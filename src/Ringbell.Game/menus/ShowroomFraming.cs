using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Menus;

/// <summary>
/// The garage camera steps back for a long bus, along its own line of sight, so the whole bus stays
/// between the data card and the price instead of running in under them.
/// </summary>
public sealed class ShowroomFraming : Component
{
    public BusSelection Garage = null!;

    /// <summary>Each bus's length in metres, by bus number − 1.</summary>
    public float[] Lengths = [];

    /// <summary>The point the camera looks at, about the middle of a bus on the turntable.</summary>
    public Vector3 Target;

    /// <summary>The longest bus that fits from where the camera was placed.</summary>
    public float FitLength = 12f;

    private Vector3 _placed;

    protected override void Start() => _placed = Node.LocalPosition;

    protected override void LateUpdate()
    {
        var length = Lengths[Math.Clamp(Garage.counter, 1, Lengths.Length) - 1];
        Node.LocalPosition = Target + ((_placed - Target) * MathF.Max(1f, length / FitLength));
    }
}
