using System.Numerics;
using Ringbell.Game.Driving;

namespace Ringbell.Tests.Modes;

public sealed class ParkingGradeTests
{
    private static readonly Vector2 Bus = new(2.5f, 12f);

    // Offsets in the bay's frame (x to its right, z along it), the angle between bus and bay, cones touched.
    [Theory]
    [InlineData(0f, 0f, 0f, 0, true, 1000)] // dead centre, square, clean
    [InlineData(0.5f, 0f, 0f, 0, true, 850)] // half a metre aside
    [InlineData(0f, -1.5f, 0f, 0, true, 850)] // a metre and a half short
    [InlineData(0f, 0f, 3f, 0, true, 880)] // three degrees askew
    [InlineData(0f, 0f, 0f, 2, true, 600)] // two cones brushed on the way in
    [InlineData(0.4f, 1f, 2f, 5, true, 0)] // inside, but the deductions eat the marks: never below 0
    [InlineData(2.1f, 0f, 0f, 0, false, 0)] // half outside, across the side marks
    [InlineData(0f, 7f, 0f, 0, false, 0)] // half outside, past the end of the bay
    [InlineData(0f, 0f, 12f, 0, false, 0)] // in the bay's middle, but not square
    public void A_bay_scores_its_offset_angle_and_touches_and_nothing_for_a_bus_outside_it(float x, float z, float angle, int touches, bool inside, int score)
    {
        Assert.Equal(inside, ParkingGrade.Inside(new Vector2(x, z), angle, Bus));
        Assert.Equal(score, ParkingGrade.Score(new Vector2(x, z), angle, touches, Bus));
    }
}
