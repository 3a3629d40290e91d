/*
 * Holds a fixed table with one entry for each level script, built once and searched by name
 * through Find. An entry describes its script but does not drive it: the scripts pass their own
 * sky numbers and switch on their own weather. A change to a script's stop sets, callable methods,
 * sky or weather therefore has to be repeated in its entry.
 */
using Ringbell.Game.Content;

namespace Ringbell.Game.Levels;

/// <summary>
/// What a level file may ask of one of the eleven level scripts: how many stop sets it holds, the
/// operations its scene content may call, the actors of its cutscene (none: no cutscene), and the sky
/// and weather it sets itself when the level starts.
/// </summary>
public sealed record LevelScriptKind(
    string Name,
    int StopSets,
    IReadOnlyList<string> Operations,
    IReadOnlyList<string> Actors,
    int? Sky = null,
    Weather? Weather = null)
{
    /// <summary>
    /// Derived from the actor list, so an entry with a cutscene must name at least one actor:
    /// Level1Script lists four and gives true, Level7Script lists none and gives false.
    /// </summary>
    public bool HasCutscene => Actors.Count > 0;

    /// <summary>
    /// Names written with nameof follow a rename in the script; plain strings such as "tugboat" are
    /// not checked by the compiler. Sky and Weather stay null where the script sets neither, as for
    /// Level5Script.
    /// </summary>
    public static IReadOnlyList<LevelScriptKind> All { get; } =
    [
        new(nameof(Level0Script), 1, [], [], Sky: 0),
        new(nameof(Level1Script), 2, [nameof(Level1Script.AciveBrainCam), nameof(Level1Script.activeBoatCam)], [nameof(Level1Script.BoatCam1), nameof(Level1Script.boatCam2), "sailingShip", "tugboat"], Sky: 1, Weather: Content.Weather.Rain),
        new(nameof(Level2Script), 2, [nameof(Level2Script.AciveBrainCam), nameof(Level2Script.DOShowCutScene), nameof(Level2Script.DofadeImage), nameof(Level2Script.DoorClose), nameof(Level2Script.MoveBusDemo)], [nameof(Level2Script.manInBus), nameof(Level2Script.talkingMan), "demoBus"], Sky: 1, Weather: Content.Weather.Snow),
        new(nameof(Level3Script), 3, [.. CutsceneOperations, nameof(Level3Script.ChangeSUVMat)], [nameof(Level3Script.peopleRuning), nameof(Level3Script.helicopterParent), nameof(Level3Script.policeCarParent), nameof(Level3Script.busSpline), "suv", "pickUp"]),
        new(nameof(Level4Script), 3, CutsceneOperations, ["crowd", "conductor"]),
        new(nameof(Level5Script), 1, [], []),
        new(nameof(Level6Script), 4, [nameof(Level6Script.AddPassenger2ndParking), nameof(Level6Script.AddPassenger3rdParking), nameof(Level6Script.AddPassenger4thParking), nameof(Level6Script.ActiveRoofPassengers)], [], Sky: 1, Weather: Content.Weather.Snow),
        new(nameof(Level7Script), 2, [nameof(Level7Script.AddPassenger2ndParking)], [], Sky: 0),
        new(nameof(Level8Script), 1, [], []),
        new(nameof(Level9Script), 1, [], []),
        new(nameof(Level10Script), 2, [nameof(Level10Script.AddPassengersfor2ndparking)], [], Sky: 1, Weather: Content.Weather.Rain),
    ];

    /// <summary>
    /// Computed on each read, so it is ready while All is being initialised; a static field
    /// declared below All would still be null then.
    /// </summary>
    private static string[] CutsceneOperations =>
    [
        nameof(CutsceneLevelScript.AddPassenger2ndParking), nameof(CutsceneLevelScript.AddPassenger3rdParking),
        nameof(CutsceneLevelScript.DofadeImage), nameof(CutsceneLevelScript.AciveBrainCam), nameof(CutsceneLevelScript.ActiveRoofPassengers),
    ];

    /// <summary>
    /// The match is exact and case-sensitive, and an unknown name gives null, so "level0script"
    /// finds nothing.
    /// </summary>
    public static LevelScriptKind? Find(string name) => All.FirstOrDefault(k => k.Name == name);
}
