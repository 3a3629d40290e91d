using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ringbell.Platform.Physics;

/// <summary>
/// The one broad-phase filter of the world: trigger pairs are tested for overlap and recorded, never
/// solved; body pairs collide when their layers do. It may run on worker threads, so it only records.
/// </summary>
internal sealed class BroadPhaseGate(Func<int, int, bool> layersCollide) : IBroadPhaseFilter
{
    /// <summary>The trigger-body pairs found this step; read and cleared between steps, written under its lock.</summary>
    public HashSet<(TriggerProxy Trigger, BodyEntry Body)> Overlaps { get; } = [];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is TriggerProxy ta)
        {
            Record(ta, proxyB);
            return false;
        }

        if (proxyB is TriggerProxy tb)
        {
            Record(tb, proxyA);
            return false;
        }

        if (proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb && sa.RigidBody.Tag is BodyEntry a && sb.RigidBody.Tag is BodyEntry b)
        {
            return layersCollide(a.Node.Layer, b.Node.Layer);
        }

        return true;
    }

    private void Record(TriggerProxy trigger, IDynamicTreeProxy other)
    {
        if (other is not RigidBodyShape shape || shape.RigidBody.MotionType == MotionType.Static)
        {
            return;
        }

        if (shape.RigidBody.Tag is BodyEntry body && body != trigger.Carrier && trigger.Touches(shape.WorldBoundingBox))
        {
            lock (Overlaps)
            {
                Overlaps.Add((trigger, body));
            }
        }
    }
}
