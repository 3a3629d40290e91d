/*
 * Checks the filling that begins when the bus enters a "Petrol" trigger: the percentage climbs,
 * then the panel closes, the tank is full and the controls return. The tests drive first to use up
 * fuel, then run the simulated clock through the filling. Driving empties a full tank in about 300
 * seconds, which gives the expected fuel levels.
 */
using System.Numerics;
using Ringbell.Tests.Driving;

namespace Ringbell.Tests.Route;

public sealed class PetrolFillingTests
{
    /// <summary>
    /// Expects a whole number with an optional "%" after it; any other text makes the parse throw
    /// and fails the test.
    /// </summary>
    private static int Percent(DrivingFixture f) => int.Parse(f.Petrol.FillingText.Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The number shown is ten times the seconds elapsed, not a share of the duration, so a
    /// five-second filling ends at 50 and still fills the tank.
    /// </summary>
    [Theory]
    [InlineData(10f, 100)]
    [InlineData(5f, 50)]
    public void A_filling_counts_ten_percent_a_second_then_fills_the_tank_and_gives_the_controls_back(float duration, int lastPercent)
    {
        var f = DrivingFixture.Create().Drive();
        f.Petrol.lerpDuration = duration;
        f.Seconds(60);
        // Sixty seconds use about a fifth of the tank. Without this drop, the full bar at the end
        // would prove nothing.
        Assert.True(f.Manager.FuelBar.FillAmount < 0.81f);
        var circle = f.Petrol.circle;
        // The circle must return to where it stood at the entry. It is moved away once the filling
        // has begun, so that the return can be seen.
        circle.LocalPosition = new Vector3(3, 4, 0);

        f.EnterNew("Petrol");
        Assert.False(f.Vehicle.OrbitEnabled);
        circle.LocalPosition = new Vector3(-50, 0, 0);

        f.Seconds(duration / 2);
        Assert.InRange(Percent(f), (lastPercent / 2) - 2, (lastPercent / 2) + 2);
        Assert.True(f.Manager.petrolTImerPanel.ActiveSelf);
        Assert.False(f.Manager.drivingCanvas.ActiveSelf);

        f.Seconds((duration / 2) + 0.05);
        Assert.InRange(Percent(f), lastPercent, lastPercent + 1);
        Assert.False(f.Manager.petrolTImerPanel.ActiveSelf);
        Assert.True(f.Manager.drivingCanvas.ActiveSelf);
        Assert.True(f.Vehicle.OrbitEnabled);
        Assert.Equal(new Vector3(3, 4, 0), circle.LocalPosition);
        Assert.Equal(1f, f.Manager.FuelBar.FillAmount, 2);
    }

    // Reached on the last drops, the pump once let the tank run dry under its own filling panel.
    [Fact]
    public void A_tank_nearly_dry_at_the_pump_is_filled_and_does_not_fail_the_level()
    {
        var f = DrivingFixture.Create().Drive();
        // This leaves about three seconds of fuel, less than the ten-second filling needs.
        f.Seconds(297);
        Assert.InRange(f.Manager.FuelBar.FillAmount, 0.001f, 0.02f);

        f.EnterNew("Petrol");
        f.Seconds(10.1);
        Assert.False(f.Manager.GameFailPanel.ActiveSelf);
        Assert.True(f.Manager.isgameStarted);
        Assert.Equal(1f, f.Manager.FuelBar.FillAmount, 2);

        // Half a tank after 150 seconds shows that fuel drains again at the normal rate once the
        // filling is over.
        f.Seconds(150);
        Assert.Equal(0.5f, f.Manager.FuelBar.FillAmount, 2);
    }

    [Fact]
    public void A_second_showing_runs_a_new_full_filling()
    {
        var f = DrivingFixture.Create().Drive();
        f.EnterNew("Petrol");
        f.Seconds(10.1);
        f.Seconds(30);
        f.EnterNew("Petrol");
        f.Seconds(1);
        // About 10 after one second shows that the count began again from zero instead of going on
        // from 100.
        Assert.InRange(Percent(f), 9, 11);
        f.Seconds(9.1);
        Assert.False(f.Manager.petrolTImerPanel.ActiveSelf);
        Assert.Equal(1f, f.Manager.FuelBar.FillAmount, 2);
    }
}
