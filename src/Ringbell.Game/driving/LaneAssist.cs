/*
 * Each update measures the bus against the roads and overwrites the steering correction of the
 * vehicle on the same node.
 */
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>With lane assist on, hands the bus a small correction toward its lane's centre (see <see cref="LaneKeeping"/>).</summary>
public sealed class LaneAssist : Component
{
    public IReadOnlyList<RoadSegment> Roads = [];
    /// <summary>
    /// Metres, for segments whose own width is null.
    /// </summary>
    public float RoadWidth;

    private VehicleController _vehicle = null!;

    protected override void Awake() => _vehicle = Node.RequireComponent<VehicleController>();

    protected override void Update()
    {
        var steer = 0f;
        if (PlayerOptions.On(PlayerOptions.LaneAssist))
        {
            var ahead = Heading.Flat(Node.Forward);
            var lane = LaneKeeping.InLane(Roads, RoadWidth, new Vector2(Node.Position.X, Node.Position.Z), Vector2.Normalize(new Vector2(ahead.X, ahead.Z)));
            // At 10 m/s, 1 m and 0.05 rad right of the lane give -0.09, leftward; no lane gives 0.
            steer = lane is { } l ? LaneKeeping.Steer(l.Offset, l.HeadingError, _vehicle.ForwardSpeed) : 0f;
        }

        // Written even when 0, so no earlier correction lingers once the option is off.
        _vehicle.AssistSteer = steer;
    }
}
