/*
 * Runs MirrorSchedule frame by frame and counts which mirror index it hands out; a negative result
 * means that no redraw is due in that frame.
 */
using Ringbell.Desktop.Rendering;

namespace Ringbell.Tests.Rendering;

public sealed class MirrorScheduleTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_mirror_is_redrawn_in_turn_and_only_one_in_a_frame(int mirrors)
    {
        var schedule = new MirrorSchedule();
        var redraws = new int[mirrors];
        // Long enough for four full rounds. With 2 mirrors that is 8 redraws, 4 for each, and the
        // other frames must return a negative index.
        var frames = MirrorSchedule.FramesPerRedraw * mirrors * 4;
        var framesWithOne = 0;
        for (var f = 0; f < frames; f++)
        {
            var due = schedule.Next(mirrors);
            if (due >= 0)
            {
                redraws[due]++;
                framesWithOne++;
            }
        }

        // Each mirror as often as the others (a mirror left frozen would count 0), and a redraw every few frames.
        Assert.All(redraws, n => Assert.Equal(4, n));
        Assert.Equal(frames / MirrorSchedule.FramesPerRedraw, framesWithOne);
    }

    [Fact]
    public void With_no_mirror_there_is_nothing_to_redraw()
    {
        var schedule = new MirrorSchedule();
        Assert.All(Enumerable.Range(0, 6), _ => Assert.Equal(-1, schedule.Next(0)));
    }
}
