using System.Diagnostics;
using System.Globalization;
using Ringbell.Desktop.Window;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Platform.Storage;

namespace Ringbell.Desktop;

/// <summary>
/// `--headless --bench`: the time from process start to the first frame of the start scene (its own
/// first line, which the window bench reads from copies it starts), then the longest level driven by
/// the autopilot at the fixed step: frame time and what a frame allocates once the run has warmed up.
/// </summary>
public static class HeadlessBench
{
    internal const string StartUpLabel = "headless start to first frame";
    private const int WarmUp = 1_200;
    private const int Measured = 3_000;

    public static int Run(GameSession session, TextWriter output)
    {
        var engine = session.Engine;
        engine.LoadSceneNow(session.StartScene);
        engine.RunFrame(HeadlessRunner.Step);
        output.WriteLine(StartUpFigure.Line(StartUpLabel, StartUpFigure.SinceProcessStart(), session.StartScene));

        var level = WindowBench.LongestLevel(GameContent.Shipped);
        SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, "City");
        SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, level);
        AutopilotRun.Prepare(engine);
        engine.LoadSceneNow(SceneNames.GamePlayWorking);
        for (var i = 0; i < WarmUp; i++)
        {
            engine.RunFrame(HeadlessRunner.Step);
        }

        var times = new double[Measured];
        var gen0 = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(HeadlessRunner.Step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Measured;
        Array.Sort(times);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"level {level} drive, headless, {Measured} frames after {WarmUp}: median {times[Measured / 2]:0.0} us, p99 {times[(int)(Measured * 0.99)]:0.0} us, {allocated:0} bytes allocated/frame, {GC.CollectionCount(0) - gen0} gen-0 collections; load average {WindowBench.LoadAverage()}"));
        return 0;
    }
}
