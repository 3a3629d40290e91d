/*
 * Checks that starting a second host shuts the first one down, so that components of the old run
 * let go of events held in static members. The Listener subscribes while enabled, which makes the
 * event's handler count show whether it was properly disabled.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

public sealed class EngineShutdownTests
{
    private static readonly GameEvent Announced = new();

    private sealed class Listener : Component
    {
        public int Heard { get; private set; }

        protected override void OnEnable() => Announced.Subscribe(Hear);

        protected override void OnDisable() => Announced.Unsubscribe(Hear);

        private void Hear() => Heard++;
    }

    [Fact]
    public void A_new_run_ends_the_previous_one_so_its_components_leave_class_wide_events()
    {
        var first = new HeadlessHost();
        Listener? old = null;
        first.Load(s =>
        {
            var kept = s.CreateNode("kept");
            // Kept across loads, so only the end of the run can remove it.
            kept.KeepAcrossLoads();
            old = kept.AddComponent(new Listener());
        });
        Assert.Equal(1, Announced.Count);

        _ = new HeadlessHost();
        Announced.Raise();

        Assert.Equal(0, Announced.Count);
        Assert.Equal(0, old!.Heard);
        Assert.True(old.IsDestroyed);
    }
}
