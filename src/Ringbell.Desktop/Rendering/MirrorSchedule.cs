namespace Ringbell.Desktop.Rendering;

/// <summary>
/// Which mirror's view is redrawn in a frame: one every <see cref="FramesPerRedraw"/> frames, the mirrors
/// in turn, so that at 60 frames a second each of a bus's two mirrors shows the road behind at 10 Hz.
/// A mirror view costs a software rasteriser about a third of a frame; a frame without one is the usual frame.
/// </summary>
internal sealed class MirrorSchedule
{
    public const int FramesPerRedraw = 3;

    private int _frame;
    private int _turn;

    /// <summary>The index of the mirror to redraw this frame, out of <paramref name="mirrors"/>, or -1 for none.</summary>
    public int Next(int mirrors)
    {
        if (mirrors <= 0 || _frame++ % FramesPerRedraw != 0)
        {
            return -1;
        }

        return _turn++ % mirrors;
    }
}
