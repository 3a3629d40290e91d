/*
 * Checks that a cutscene runs its camera keys and timed events on game time and reports its end
 * once. Build lays out one five-second track, and the tests play it, advance the host by set
 * amounts and read the script's journal, where both the event call and the stopped report land in
 * order. The node and the script handed back exist only once the host has loaded the scene.
 */
using System.Numerics;
using Ringbell.Platform.Cutscenes;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Cutscenes;

public sealed class CutsceneDirectorTests
{
    /// <summary>
    /// Records calls with the game time they came at, so order, timing and repeats show in one
    /// list.
    /// </summary>
    private sealed class Script : Component
    {
        public List<string> Journal { get; } = [];

        public void AciveBrainCam() => Journal.Add($"cam {GameTime.Time:F1}");

        public void OnStopped(CutsceneDirector director) => Journal.Add($"stopped {director.Node.Name}");
    }

    private static (HeadlessHost Host, CutsceneDirector Track, Script Script, SceneNode Actor, SceneNode Camera) Build()
    {
        var host = new HeadlessHost();
        CutsceneDirector track = null!;
        Script script = null!;
        SceneNode actor = null!;
        SceneNode camera = null!;
        host.Load(s =>
        {
            script = s.CreateNode("Level4").AddComponent<Script>();
            actor = s.CreateNode("Boat");
            actor.SetActive(false);
            camera = s.CreateNode("BrainCam");
            track = s.CreateNode("Track").AddComponent<CutsceneDirector>();
            track.CameraNode = camera;
            track.CameraKeys.Add(new CameraKey(0, new Vector3(0f, 5f, -10f), Vector3.Zero));
            // The blend begins at the key's time and lasts two seconds, so the camera travels from
            // x = 0 to x = 10 between seconds 2 and 4.
            track.CameraKeys.Add(new CameraKey(2, new Vector3(10f, 5f, -10f), Vector3.Zero, 50f, BlendSeconds: 2));
            track.Events.Add(new NodeActivation(1, actor, true));
            track.Events.Add(new OperationCall(1.5, script, nameof(Script.AciveBrainCam)));
            track.Duration = 5;
        });
        track.stopped.Subscribe(script.OnStopped);
        return (host, track, script, actor, camera);
    }

    [Fact]
    public void A_cutscene_plays_its_timeline_on_scaled_time_and_reports_stopped_once_when_it_ends()
    {
        var (host, track, script, actor, camera) = Build();
        track.Play();
        Assert.Equal(new Vector3(0f, 5f, -10f), camera.Position);
        host.Seconds(1.2);
        Assert.True(actor.ActiveSelf);
        // 1.2 + 1.8 puts the track at second 3, the middle of the blend, where x is near 5; the
        // range leaves room for easing and frame steps.
        host.Seconds(1.8);
        Assert.InRange(camera.Position.X, 3f, 7f); // halfway through the blend
        Assert.Equal(["cam 1.5"], script.Journal);

        host.Seconds(2.5);
        Assert.False(track.IsPlaying);
        Assert.Equal(10f, camera.Position.X, 3);
        // Switching the node off after the end must not report stopped a second time.
        track.Node.SetActive(false);
        host.Seconds(2);
        Assert.Equal(["cam 1.5", "stopped Track"], script.Journal);
    }

    [Fact]
    public void Stopping_a_cutscene_reports_stopped_once_and_runs_nothing_after()
    {
        var (host, track, script, actor, _) = Build();
        track.Play();
        host.Seconds(0.5);
        // Stopped at 0.5 seconds, before the activation at 1 and the call at 1.5, so neither may
        // happen later, even when the node is switched off and on.
        track.Stop();
        track.Node.SetActive(false);
        track.Node.SetActive(true);
        host.Seconds(6);
        Assert.Equal(["stopped Track"], script.Journal);
        Assert.False(actor.ActiveSelf);

        // Six host seconds at this scale move the track by only 0.0006 seconds, far short of its
        // five.
        GameTime.TimeScale = 1e-4f;
        track.Play();
        host.Seconds(6);
        Assert.True(track.IsPlaying, "a slowed game slows the cutscene");
    }
}
