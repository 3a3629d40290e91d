using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Game.Levels;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Puts the level script that a route file names on its level node, with the route's stop sets in stop
/// order, its cutscene stage when it has one, and the calls the file times by trigger, door close or clock.
/// </summary>
public static class LevelScriptBuilder
{
    /// <summary>The loader has checked the script's name, stop count, cutscene and calls against each other.</summary>
    public static Component Build(SceneNode level, LevelRoute route, PathFollower[][] sets, GameManager gm)
    {
        var cutscene = route.Cutscene;
        Component script = route.Script switch
        {
            nameof(Level0Script) => level.AddComponent(new Level0Script { passenger1 = sets[0] }),
            nameof(Level1Script) => HarbourStage.Build(level, cutscene!, sets),
            nameof(Level2Script) => TicketCheckStage.Build(level, cutscene!, sets),
            nameof(Level3Script) => ChaseStage.Build(level, cutscene!, sets),
            nameof(Level4Script) => CrowdStage.Build(level, cutscene!, sets),
            nameof(Level5Script) => level.AddComponent(new Level5Script { Paths = sets[0] }),
            nameof(Level6Script) => level.AddComponent(new Level6Script { passenger1 = sets[0], passenger2 = sets[1], passenger3 = sets[2], passenger4 = sets[3] }),
            nameof(Level7Script) => level.AddComponent(new Level7Script { passenger1 = sets[0], passenger2 = sets[1] }),
            nameof(Level8Script) => level.AddComponent(new Level8Script { Paths = sets[0] }),
            nameof(Level9Script) => level.AddComponent(new Level9Script { Paths = sets[0] }),
            nameof(Level10Script) => level.AddComponent(new Level10Script { passengers1 = sets[0], passengers2 = sets[1] }),
            _ => throw new InvalidOperationException($"No level script \"{route.Script}\"; the loader lets only the eleven through."),
        };

        // The cutscene scripts open on no panel of their own; the level's first state shows the mission, as the
        // others do. It shows that once: a cutscene hands back to the drive, not to the mission.
        if (cutscene is not null)
        {
            level.AddComponent(new ShowOnEnable { Target = gm.missionStatement });
        }

        var calls = route.CallList;
        level.AddComponent(new ScriptCalls
        {
            Script = script,
            AtDoorClose = [.. calls.Where(c => c.DoorClose is not null).Select(c => (c.Operation, c.DoorClose!.Value, c.Delay))],
            AtTime = [.. calls.Where(c => c.Time is not null).Select(c => (c.Operation, c.Time!.Value + c.Delay))],
        });
        foreach (var call in calls.Where(c => c.Trigger is not null))
        {
            level.Find(call.Trigger!)!.AddComponent(new ScriptCallOnEnter { Script = script, Operation = call.Operation, Delay = call.Delay });
        }

        return script;
    }
}
