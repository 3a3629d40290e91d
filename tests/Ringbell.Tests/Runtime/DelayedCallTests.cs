/*
 * Checks operations called by name, either scheduled on a component through DelayedCall or invoked
 * at once. The timing tests take a host and a probe from Probe.Alone, schedule the probe's Ring
 * and count its calls as simulated time passes. The others cover wrong names, faults inside an
 * operation and where an operation may be declared.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

public sealed class DelayedCallTests
{

    [Fact]
    public void A_repeating_call_runs_after_its_first_delay_then_once_per_period_until_cancelled()
    {
        var (host, target) = Probe.Alone();
        DelayedCall.Repeating(target, nameof(Probe.Ring), 1.0, 0.5);
        Assert.True(DelayedCall.IsPending(target, nameof(Probe.Ring)));

        // Calls fall at 1.0, 1.5 and 2.0 seconds. The readings at 0.95, 1.05 and 2.05 therefore
        // find 0, 1 and 3.
        host.Seconds(0.95);
        Assert.Equal(0, target.Calls);
        host.Seconds(0.1);
        Assert.Equal(1, target.Calls);
        host.Seconds(1.0);
        Assert.Equal(3, target.Calls);

        DelayedCall.Cancel(target, nameof(Probe.Ring));
        Assert.False(DelayedCall.IsPending(target, nameof(Probe.Ring)));
        host.Seconds(2);
        Assert.Equal(3, target.Calls);
    }

    [Fact]
    public void A_once_call_is_pending_until_it_runs_and_a_cancelled_one_never_runs()
    {
        var (host, target) = Probe.Alone();
        DelayedCall.Once(target, nameof(Probe.Ring), 0.5);
        host.Seconds(0.4);
        Assert.True(DelayedCall.IsPending(target, nameof(Probe.Ring)));
        host.Seconds(0.2);
        Assert.Equal(1, target.Calls);
        Assert.False(DelayedCall.IsPending(target, nameof(Probe.Ring)));

        // Scheduled again after the first call has run, so the count must stay at 1 if the cancel
        // holds.
        DelayedCall.Once(target, nameof(Probe.Ring), 0.5);
        DelayedCall.Cancel(target, nameof(Probe.Ring));
        host.Seconds(1);
        Assert.Equal(1, target.Calls);
    }

    [Fact]
    public void A_repeating_call_with_a_period_shorter_than_a_frame_runs_at_most_once_a_frame()
    {
        var (host, target) = Probe.Alone();
        // Many periods pass in each frame, but the missed ones are not made up: ten frames give
        // ten calls. With no first delay, the very first frame already counts.
        DelayedCall.Repeating(target, nameof(Probe.Ring), 0, 0.001);
        host.Frames(10);
        Assert.Equal(10, target.Calls);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_are_no_longer_pending_and_never_run()
    {
        var (host, target) = Probe.Alone();
        DelayedCall.Repeating(target, nameof(Probe.Ring), 0.1, 0.1);
        // Nothing cancels the call by hand; the end of its component must do so. One frame lets
        // the destruction take effect.
        target.Node.Destroy();
        host.Frames(1);
        Assert.False(DelayedCall.IsPending(target, nameof(Probe.Ring)));
        host.Seconds(1);
        Assert.Equal(0, target.Calls);
    }

    [Fact]
    public void An_unknown_operation_is_refused_when_scheduled_and_reported_when_invoked()
    {
        var (_, target) = Probe.Alone();
        // Scheduling an unknown name throws at once, while invoking one returns false and only
        // logs. Callers of the second must look at the result.
        var refusal = Assert.Throws<ArgumentException>(() => DelayedCall.Once(target, "Rnig", 1));
        Assert.Contains("'Rnig'", refusal.Message);

        var logged = new List<string>();
        void Sink(LogLevel level, string message) => logged.Add(message);
        // Sinks are shared by the whole process, so this one is removed in the finally block, or
        // it would go on collecting from later tests.
        GameLog.AddSink(Sink);
        try
        {
            Assert.False(DelayedCall.InvokeByName(target, "Rnig"));
        }
        finally
        {
            GameLog.RemoveSink(Sink);
        }

        Assert.Contains(logged, m => m.Contains("'Rnig'", StringComparison.Ordinal));
    }

    private sealed class Faulty : Component
    {
        public void Explode() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_fault_inside_an_operation_invoked_by_name_surfaces_as_its_own_exception()
    {
        var host = new HeadlessHost();
        Faulty? f = null;
        host.Load(s => f = s.CreateNode("f").AddComponent(new Faulty()));
        // Throws accepts only the exact type, so a TargetInvocationException, which a reflection
        // call wraps round a fault, would fail here.
        var e = Assert.Throws<InvalidOperationException>(() => DelayedCall.InvokeByName(f!, nameof(Faulty.Explode)));
        Assert.Equal("boom", e.Message);
    }

    /// <summary>
    /// Left open so that Tower can inherit Ring, which is then looked up on a type that does not
    /// declare it.
    /// </summary>
    private class Bell : Component
    {
        public int Rings { get; private set; }

        public void Ring() => Rings++;
    }

    private sealed class Tower : Bell
    {
        public int Tolls { get; private set; }

        public void Toll() => Tolls++;

        /// <summary>
        /// Returns a value, so it takes the other calling route, yet it raises the same counter as
        /// Toll.
        /// </summary>
        public int Count() => ++Tolls;
    }

    // Void operations are called through a delegate kept per type and name; others by reflection.
    [Fact]
    public void Operations_of_the_type_of_its_base_and_with_a_result_each_run_once_per_call_by_name()
    {
        var host = new HeadlessHost();
        Tower? tower = null;
        host.Load(s => tower = s.CreateNode("tower").AddComponent(new Tower()));

        Assert.True(DelayedCall.InvokeByName(tower!, nameof(Bell.Ring)));
        Assert.True(DelayedCall.InvokeByName(tower!, nameof(Tower.Toll)));
        Assert.True(DelayedCall.InvokeByName(tower!, nameof(Tower.Count)));
        Assert.True(DelayedCall.InvokeByName(tower!, nameof(Bell.Ring)));

        // Two rings come from the two Ring calls, and two tolls from one Toll and one Count. A
        // call run twice or not at all would change a sum.
        Assert.Equal((2, 2), (tower!.Rings, tower.Tolls));
    }
}
