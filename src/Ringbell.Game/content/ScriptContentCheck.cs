/*
 * Validate runs first on a parsed route: it resolves the script name to a LevelScriptKind, then
 * compares the rest of the route with what that kind declares. Stop count comes first, then each
 * scripted call, then the cutscene, which goes to Cutscene only when the route has one. Operation
 * serves both the calls and the cutscene events, so both are held to the same list of names.
 * Nothing is returned or stored; each finding goes to the ContentCheck with a JSON-style path such
 * as $.calls[2].time.
 */
using Ringbell.Game.Levels;

namespace Ringbell.Game.Content;

/// <summary>
/// Checks a route's script part against what the named level script offers: its stop sets, the
/// operations the content may call, and its cutscene's actors, camera keys and timed calls.
/// </summary>
internal static class ScriptContentCheck
{
    /// <summary>
    /// Caps a call's time and its delay separately, not their sum: time 900 with delay 200 passes
    /// both checks.
    /// </summary>
    public const float MaxSeconds = 1000f;

    public static void Validate(LevelRoute route, ContentCheck check)
    {
        var kind = LevelScriptKind.Find(route.Script);
        // The null-forgiving kind! below relies on That not returning when its condition is false,
        // so this check has to stay ahead of every use of kind.
        check.That(kind is not null, "$.script", UnknownScript(route.Script));
        var stops = route.StopSets.Count;
        check.That(stops == kind!.StopSets, "$.stopSets", $"{kind.Name} serves {kind.StopSets} stop{(kind.StopSets == 1 ? "" : "s")}; the route has {stops}");

        // Ordinal comparison makes a call's trigger match by exact case, and triggers sharing a
        // name collapse into one entry.
        var triggers = route.Triggers.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < route.CallList.Count; i++)
        {
            var call = route.CallList[i];
            var at = $"$.calls[{i}]";
            Operation(kind, call.Operation, at + ".operation", check);
            // Counts how many of the three moments are set. A call with both a trigger and a time
            // gives 2 and one with none gives 0; both are refused.
            var moments = (call.Trigger is null ? 0 : 1) + (call.DoorClose is null ? 0 : 1) + (call.Time is null ? 0 : 1);
            check.That(moments == 1, at, "a call needs exactly one of \"trigger\", \"doorClose\" and \"time\"");
            if (call.Trigger is { } trigger)
            {
                check.That(triggers.Contains(trigger), at + ".trigger", $"the route has no trigger \"{trigger}\"");
            }

            if (call.DoorClose is { } close)
            {
                // Door closings are numbered from 1, with the route's own stop set count as the
                // upper bound.
                check.Range(close, 1, stops, at + ".doorClose");
            }

            if (call.Time is { } time)
            {
                check.Range(time, 0f, MaxSeconds, at + ".time");
            }

            check.Range(call.Delay, 0f, MaxSeconds, at + ".delay");
        }

        // A missing cutscene is an error only for a kind that plays one; the check after this
        // block covers the opposite mismatch.
        if (route.Cutscene is not { } cutscene)
        {
            check.That(!kind.HasCutscene, "$", $"{kind.Name} plays a cutscene; the file needs a \"cutscene\" block");
            return;
        }

        check.That(kind.HasCutscene, "$.cutscene", $"{kind.Name} plays no cutscene");
        Cutscene(kind, cutscene, check);
    }

    private static void Cutscene(LevelScriptKind kind, CutsceneContent cutscene, ContentCheck check)
    {
        check.Range(cutscene.Heading, -360f, 360f, "$.cutscene.heading");
        check.Range(cutscene.Length, 1f, 120f, "$.cutscene.length");
        var keys = cutscene.CameraKeys;
        check.That(keys.Count >= 1, "$.cutscene.cameraKeys", "a cutscene needs at least one camera key");
        for (var i = 0; i < keys.Count; i++)
        {
            var at = $"$.cutscene.cameraKeys[{i}]";
            var key = keys[i];
            // Key times are bounded by the cutscene's own length, which was itself checked above.
            check.Range(key.Time, 0f, cutscene.Length, at + ".time");
            if (i > 0)
            {
                // The order is strict, so two keys at 2 s are refused as well as 3 s followed by 2
                // s. The first key has no predecessor to compare with.
                check.That(key.Time > keys[i - 1].Time, at + ".time", $"camera keys go in time order; {key.Time} s comes after {keys[i - 1].Time} s");
            }

            check.Range(key.Position, -200f, 200f, at + ".position");
            check.Range(key.LookAt, -200f, 200f, at + ".lookAt");
            // Equal points would leave a zero-length view direction, which cannot be turned into a
            // rotation.
            check.That(key.Position != key.LookAt, at + ".lookAt", "the camera cannot look at the point it stands on");
            check.Range(key.Blend, 0f, 30f, at + ".blend");
        }

        for (var i = 0; i < cutscene.EventList.Count; i++)
        {
            var e = cutscene.EventList[i];
            var at = $"$.cutscene.events[{i}]";
            check.Range(e.Time, 0f, cutscene.Length, at + ".time");
            var what = (e.Show is null ? 0 : 1) + (e.Hide is null ? 0 : 1) + (e.Call is null ? 0 : 1);
            check.That(what == 1, at, "an event needs exactly one of \"show\", \"hide\" and \"call\"");
            // Show and hide both name an actor, so one lookup covers them, and the path suffix
            // follows whichever field was set.
            if ((e.Show ?? e.Hide) is { } actor)
            {
                check.That(kind.Actors.Contains(actor), at + (e.Show is null ? ".hide" : ".show"), $"no actor \"{actor}\" in the {kind.Name} cutscene; its actors are {string.Join(", ", kind.Actors)}");
            }

            if (e.Call is { } operation)
            {
                Operation(kind, operation, at + ".call", check);
            }
        }
    }

    /// <summary>
    /// An empty operation list gets its own message, because the usual one would end in a blank
    /// list of offers.
    /// </summary>
    private static void Operation(LevelScriptKind kind, string operation, string at, ContentCheck check) =>
        check.That(
            kind.Operations.Contains(operation),
            at,
            kind.Operations.Count == 0
                ? $"{kind.Name} has no operation for the content to call"
                : $"{kind.Name} has no operation \"{operation}\"; it offers {string.Join(", ", kind.Operations)}");

    /// <summary>
    /// Looks for a name that differs only in case, so "ABC" against a listed "Abc" yields a
    /// suggestion; with no such match the message lists every script name.
    /// </summary>
    private static string UnknownScript(string name)
    {
        var near = LevelScriptKind.All.FirstOrDefault(k => string.Equals(k.Name, name, StringComparison.OrdinalIgnoreCase));
        return near is null
            ? $"unknown level script \"{name}\"; scripts are {string.Join(", ", LevelScriptKind.All.Select(k => k.Name))}"
            : $"unknown level script \"{name}\"; names are case-sensitive, did you mean \"{near.Name}\"?";
    }
}
