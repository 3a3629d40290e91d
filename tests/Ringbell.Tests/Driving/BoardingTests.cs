/*
 * Follows passengers from the stop to their seats: path assignment, staggered starts and the
 * seated figures that appear. The tests enter trigger volumes or call the manager directly on a
 * DrivingFixture, then compare the walkers' StartCount or the figures' ActiveSelf after measured
 * waits.
 */
namespace Ringbell.Tests.Driving;

public sealed class BoardingTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void At_a_stop_the_first_three_waiting_passengers_get_the_boarding_paths_and_walk_1_2_and_3_seconds_after_the_door_opens(int waiting)
    {
        var f = DrivingFixture.Create(waiting: waiting).Drive();
        var door = f.Tween("BusDoorOpen");
        f.EnterNew("Parking");

        Assert.Equal(1, door.RestartCount);
        Assert.False(f.Manager.doorOpenBtn.ActiveSelf);
        // The fixture's bus has three paths, so with five waiting only the first three get one,
        // and with two waiting the third path is left over.
        for (var i = 0; i < Math.Min(waiting, f.Bus.paths.Length); i++)
        {
            Assert.Same(f.Bus.paths[i], f.Waiting[i].Path);
        }

        int[] Started() => [.. f.Waiting.Select(w => w.StartCount)];
        // With three waiting, Expect(1) is [1, 0, 0]; with two, Expect(3) is [1, 1].
        int[] Expect(int walked) => [.. Enumerable.Range(0, waiting).Select(i => i < walked ? 1 : 0)];

        // The checks fall at about 0.95, 1.05, 2.05, 3.05 and 6.05 seconds, just around each
        // start, and the last shows that nobody starts late or twice.
        f.Seconds(0.95);
        Assert.Equal(Expect(0), Started());
        f.Seconds(0.1);
        Assert.Equal(Expect(1), Started());
        f.Seconds(1);
        Assert.Equal(Expect(2), Started());
        f.Seconds(1);
        Assert.Equal(Expect(3), Started());
        f.Seconds(3);
        Assert.Equal(Expect(3), Started());
    }

    [Fact]
    public void A_second_door_opening_starts_the_same_walkers_again()
    {
        var f = DrivingFixture.Create().Drive();
        f.Manager.DoorOpenClicked();
        f.Seconds(1.5);
        // At 1.5 seconds only the first walker has started. Counts of 2 for all three mean that
        // the second run does not cancel the starts still pending from the first.
        f.Manager.DoMakePassengerSitIn();
        f.Seconds(4);
        Assert.Equal([2, 2, 2], f.Waiting.Select(w => w.StartCount));
    }

    [Fact]
    public void Each_boarding_shows_the_next_seated_passenger_across_stops()
    {
        var f = DrivingFixture.Create().Drive();
        f.EnterNew("Parking");
        f.Manager.ActivePassengersInBus();
        f.Manager.ActivePassengersInBus();
        f.EnterNew("Park1Level1");
        f.Manager.ActivePassengersInBus();
        f.Manager.ActivePassengersInBus();

        // Four boardings over two stops show the first four of six figures, so the counter carries
        // on from stop to stop.
        Assert.Equal([true, true, true, true, false, false], f.Bus.passengersInBus.Select(p => p.ActiveSelf));
        Assert.Equal(4, f.Bus.passengerInBusCounter);
    }

    [Fact]
    public void More_boardings_than_seated_figures_show_every_figure_and_nothing_breaks()
    {
        var f = DrivingFixture.Create().Drive();
        // Six figures and eight calls: the last two have no figure left to show.
        for (var i = 0; i < f.Bus.passengersInBus.Length + 2; i++)
        {
            f.Manager.ActivePassengersInBus();
        }

        Assert.All(f.Bus.passengersInBus, p => Assert.True(p.ActiveSelf));
    }
}
