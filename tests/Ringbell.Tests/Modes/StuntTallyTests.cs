using Ringbell.Game.Driving;

namespace Ringbell.Tests.Modes;

public sealed class StuntTallyTests
{
    // A drive as a string of 0.05 s steps: '_' on the ground, 'a' in the air, 'A' in the air falling fast.
    [Theory]
    [InlineData("____aaaaaaaaaa____", 1, 0.5, 1)] // one jump of ten steps: counted once, at the landing
    [InlineData("____aaaaaaaaaa", 0, 0.0, 0)] // still in the air: nothing counted yet
    [InlineData("__aaa__aaa__", 0, 0.0, 0)] // bumps of the road are not jumps
    [InlineData("__aaaaaa__aaaaaaaa__", 2, 0.7, 2)] // two jumps, their air times added
    [InlineData("__aaaaaaAA__", 1, 0.4, 0)] // a hard landing counts its air but is not clean
    public void Each_jump_counts_its_air_time_once_when_the_bus_lands(string drive, int jumps, double air, int clean)
    {
        var tally = new StuntTally();
        foreach (var step in drive)
        {
            tally.Step(step == '_', 0.05, step == 'A' ? 8f : 2f);
        }

        Assert.Equal(jumps, tally.Jumps);
        Assert.Equal(air, tally.AirSeconds, 3);
        Assert.Equal(clean, tally.CleanLandings);
        Assert.Equal((int)Math.Round(air * StuntTally.PointsPerAirSecond) + (clean * StuntTally.PointsPerCleanLanding), tally.Score);
    }
}
