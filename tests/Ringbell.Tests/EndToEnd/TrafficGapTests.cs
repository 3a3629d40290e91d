using System.Numerics;
using Ringbell.Game.Autopilot;

namespace Ringbell.Tests.EndToEnd;

public sealed class TrafficGapTests
{
    // The bus stands at the origin facing +y (its right is +x); one car at (x, y) heading (hx, hy) at a speed.
    [Theory]
    [InlineData(0f, 30f, 0f, 1f, 0f, 8.92f)] // standing in the lane ahead: brake to stop 3.5 m short of its rear
    [InlineData(0f, 30f, 0f, 1f, 9f, 8.92f)] // driving away: still braked for as if it stood
    [InlineData(0f, 9f, 0f, 1f, 0f, 0f)] // already at the stand-off: stand still
    [InlineData(-7f, 30f, 0f, -1f, 9f, float.MaxValue)] // oncoming, in its own lane
    [InlineData(0f, -20f, 0f, 1f, 9f, float.MaxValue)] // catching up from behind: its own business
    [InlineData(9f, 20f, -1f, 0f, 8f, 6.73f)] // crossing from the right: it will be in the way within a second
    [InlineData(30f, 20f, -1f, 0f, 8f, float.MaxValue)] // crossing, but too far off to matter in the next two seconds
    public void The_bus_slows_for_what_stands_or_will_stand_in_its_way(float x, float y, float hx, float hy, float speed, float expected)
    {
        var limit = TrafficGap.SafeSpeed(Vector2.Zero, Vector2.UnitY, [(new Vector2(x, y), new Vector2(hx, hy), speed)], braking: 2.2f);
        Assert.Equal(expected, limit, 1);
    }
}
