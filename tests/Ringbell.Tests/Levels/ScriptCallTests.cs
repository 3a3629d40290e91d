/*
 * Builds a content folder with a single level in a temporary directory, loads the driving scene
 * from it and checks when the route's timed calls run. The route comes from a fixture whose call
 * on the trigger Check is joined by one timed by the clock. Trigger contacts are handed straight
 * to the engine, and camera flags show which call has run.
 */
using System.Runtime.CompilerServices;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Levels;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Levels;

/// <summary>Calls a level file times by a trigger and by the clock, in a scene built from a one-level content folder.</summary>
public sealed class ScriptCallTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each gets a folder of its own,
    /// which Dispose removes with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ringbell-calls-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_trigger_call_runs_once_after_its_delay_when_the_bus_enters_and_a_clock_call_at_its_second()
    {
        var fixtures = Path.Combine(SourceDir(), "..", "Content", "fixtures");
        Directory.CreateDirectory(Path.Combine(_dir, "levels"));
        File.Copy(Path.Combine(fixtures, "city-small.json"), Path.Combine(_dir, "city.json"));
        // Adds the clock call after the trigger call. Replace returns the text unchanged if the
        // fixture no longer contains this exact string, and the test would then fail at its last
        // check, on boatCam2.
        var route = File.ReadAllText(Path.Combine(fixtures, "route-harbour.json"))
            .Replace("{ \"operation\": \"AciveBrainCam\", \"trigger\": \"Check\", \"delay\": 1 }", "{ \"operation\": \"AciveBrainCam\", \"trigger\": \"Check\", \"delay\": 1 },\n    { \"operation\": \"activeBoatCam\", \"time\": 2 }", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(_dir, "levels", "harbour.json"), route);
        File.WriteAllText(Path.Combine(_dir, "levels", "index.json"), """{ "levels": [{ "number": 1, "route": "harbour.json", "levelReward": 1, "timeReward": 1, "mission": "Drive.", "stuntMission": "Jump.", "parkingMission": "Park.", "sky": 1, "weather": "rain" }] }""");
        var content = GameContent.Load(_dir, levelCount: 1);

        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, content: content);
        Assert.True(host.Scene.FindComponent<Game.Driving.DrivingHud>()!.MissionOk.Press());
        host.Frames(1);
        var level = gm.Levels.GetChild(0);
        var script = level.RequireComponent<Level1Script>();
        var check = level.Find("Check")!.RequireComponent<TriggerVolume>();

        host.Engine.DeliverTriggerEnter(new TriggerContact(check, host.Scene.CreateNode("Passing car")));
        host.Engine.DeliverTriggerEnter(new TriggerContact(check, gm.currenBus));
        // The trigger call is due 1 second after the bus enters: not yet at 0.9, done at 1.1. The
        // clock call, due at 2 seconds, must still be waiting.
        host.Seconds(0.9);
        Assert.False(gm.brainCam.ActiveSelf);
        host.Seconds(0.2);
        Assert.True(gm.brainCam.ActiveSelf);
        Assert.False(gm._MainCam.ActiveSelf);
        Assert.False(script.boatCam2.ActiveSelf);

        gm.ActiveMainCamera();
        // A second entry at 1.1 seconds would be due at 2.1 if the call could repeat. At 2.3 the
        // brain camera is still off, while the clock call has run.
        host.Engine.DeliverTriggerEnter(new TriggerContact(check, gm.currenBus));
        host.Seconds(1.2);
        Assert.False(gm.brainCam.ActiveSelf);
        Assert.True(script.boatCam2.ActiveSelf);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the fixtures are found in the source
    /// tree and not in the build output.
    /// </summary>
    private static string SourceDir([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
