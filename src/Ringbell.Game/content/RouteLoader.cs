/*
 * Turns a route file into a LevelRoute and checks it against the city it runs through. Load chains
 * Read, which needs no city, and Check, which hands the parsed route to Validate and returns that
 * same object. Validate caps the list sizes first, then goes through start, passengers, stop sets,
 * triggers, waypoints, cutscene stage, script and stunt. The ContentCheck that came with the
 * parsed file is passed to each step, and the path strings given to it must follow the shape of
 * the JSON.
 */
namespace Ringbell.Game.Content;

/// <summary>Loads and checks a route file against the city it runs through.</summary>
public static class RouteLoader
{
    /// <summary>The bus has this many boarding paths, so every stop needs at least this many passengers.</summary>
    public const int BoardingPaths = 3;

    /// <summary>
    /// Validate applies the first four caps before it walks those lists. MaxChildren holds for each
    /// trigger on its own, MaxJumps for the route's stunt part.
    /// </summary>
    public const int MaxPassengers = 1_000;
    public const int MaxStops = 200;
    public const int MaxTriggers = 2_000;
    public const int MaxWaypoints = 10_000;
    public const int MaxChildren = 50;
    public const int MaxJumps = 50;

    public static LevelRoute Load(string path, string file, CityMap city) => Check(Read(path, file), city);

    /// <summary>Reads and parses a route file, checking no more than its form: the rest needs the city.</summary>
    internal static ParsedContent<LevelRoute> Read(string path, string file) =>
        ContentReader.Read<LevelRoute>(file, ContentReader.ReadBytes(path, file));

    /// <summary>Checks a route <see cref="Read"/> has parsed against the city, as <see cref="Load"/> does.</summary>
    internal static LevelRoute Check(ParsedContent<LevelRoute> read, CityMap city)
    {
        Validate(read.Value, city, read.Check);
        return read.Value;
    }

    /// <summary>
    /// The order matters: sizes come before the loops they bound, and passengers come before the
    /// stop sets that refer to them by id.
    /// </summary>
    private static void Validate(LevelRoute route, CityMap city, ContentCheck check)
    {
        var ground = new GroundCheck(city, check);
        check.Text(route.Name, "$.name");
        check.Count(route.Passengers, MaxPassengers, "$.passengers", "passengers");
        check.Count(route.StopSets, MaxStops, "$.stopSets", "stop sets");
        check.Count(route.Triggers, MaxTriggers, "$.triggers", "triggers");
        check.Count(route.Route, MaxWaypoints, "$.route", "waypoints");
        ground.Inside(route.Start.Position, "$.start.position");
        check.Range(route.Start.Rotation, -360f, 360f, "$.start.rotation");

        check.Unique([.. route.Passengers.Select(p => p.Id)], i => $"$.passengers[{i}].id", "passenger");
        for (var i = 0; i < route.Passengers.Count; i++)
        {
            var p = route.Passengers[i];
            check.Text(p.Id, $"$.passengers[{i}].id");
            ground.Inside(p.Position, $"$.passengers[{i}].position");
            check.Range(p.Heading, -360f, 360f, $"$.passengers[{i}].heading");
            check.Colour(p.Colour, $"$.passengers[{i}].colour");
        }

        // Ids are matched ordinally, so a stop set must spell a passenger's id in the same case as
        // the passenger list.
        var passengers = route.Passengers.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        for (var s = 0; s < route.StopSets.Count; s++)
        {
            var set = route.StopSets[s];
            check.That(set.Count >= BoardingPaths, $"$.stopSets[{s}]", $"a stop needs at least {BoardingPaths} passengers, one per boarding path; found {set.Count}");
            // Ids must differ within one set only; this loop does not compare sets with each
            // other.
            check.Unique(set, i => $"$.stopSets[{s}][{i}]", "passenger");
            for (var i = 0; i < set.Count; i++)
            {
                check.That(passengers.Contains(set[i]), $"$.stopSets[{s}][{i}]", $"no passenger \"{set[i]}\"");
            }
        }

        ValidateTriggers(route, city, check, ground);

        // Route length is summed over neighbouring pairs of waypoints, so a single waypoint would
        // give no segment and a length of 0.
        check.That(route.Route.Count >= 2, "$.route", "a route needs at least 2 waypoints");
        for (var i = 0; i < route.Route.Count; i++)
        {
            ground.Inside(route.Route[i].Position, $"$.route[{i}].position");
            // The lower bound is above zero, so no waypoint can ask the driver to hold a
            // standstill.
            check.Range(route.Route[i].Speed, 0.5f, 30f, $"$.route[{i}].speed");
        }

        // A cutscene without a position plays where the bus stands, so there is no fixed point to
        // test here.
        if (route.Cutscene?.Position is { } stage)
        {
            ground.Inside(stage, "$.cutscene.position");
        }

        ScriptContentCheck.Validate(route, check);
        if (route.Stunt is { } stunt)
        {
            ValidateStunt(stunt, check, ground);
        }
    }

    /// <summary>
    /// Runs only for a route with a stunt part. Rise, length and width must be above zero, while
    /// gap and coins may be 0.
    /// </summary>
    private static void ValidateStunt(StuntContent stunt, ContentCheck check, GroundCheck ground)
    {
        check.Count(stunt.Jumps, MaxJumps, "$.stunt.jumps", "jumps");
        check.Unique([.. stunt.Jumps.Select(j => j.Name)], i => $"$.stunt.jumps[{i}].name", "jump");
        for (var i = 0; i < stunt.Jumps.Count; i++)
        {
            var j = stunt.Jumps[i];
            var at = $"$.stunt.jumps[{i}]";
            check.Text(j.Name, at + ".name");
            ground.Inside(j.Position, at + ".position");
            check.Range(j.Heading, -360f, 360f, at + ".heading");
            check.Range(j.Rise, 0.5f, 4f, at + ".rise");
            check.Range(j.Length, 3f, 30f, at + ".length");
            check.Range(j.Gap, 0f, 15f, at + ".gap");
            check.Range(j.Width, 3f, 20f, at + ".width");
            check.Range(j.Coins, 0, 10, at + ".coins");
        }

        // The half-pipe is optional; when present, its position is held to the same ground rule as
        // the jumps.
        if (stunt.HalfPipe is { } pipe)
        {
            ground.Inside(pipe.Position, "$.stunt.halfPipe.position");
            check.Range(pipe.Heading, -360f, 360f, "$.stunt.halfPipe.heading");
            check.Range(pipe.Length, 10f, 200f, "$.stunt.halfPipe.length");
            check.Range(pipe.Width, 8f, 40f, "$.stunt.halfPipe.width");
            check.Range(pipe.Height, 1f, 6f, "$.stunt.halfPipe.height");
        }
    }

    /// <summary>
    /// Checks each trigger by itself, then the list as a whole. The totals at the end count by tag,
    /// so they come after the loop that has checked the tags.
    /// </summary>
    private static void ValidateTriggers(LevelRoute route, CityMap city, ContentCheck check, GroundCheck ground)
    {
        var triggers = route.Triggers;
        check.Unique([.. triggers.Select(t => t.Name)], i => $"$.triggers[{i}].name", "trigger");
        for (var i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var at = $"$.triggers[{i}]";
            check.Text(t.Name, at + ".name");
            check.That(TriggerTags.IsKnown(t.Tag), at + ".tag", UnknownTag(t.Tag));
            ground.Inside(t.Position, at + ".position");
            check.Range(t.Rotation, -360f, 360f, at + ".rotation");
            check.Range(t.Size, 0.1f, 200f, at + ".size");
            ValidateChildren(t, at, check);
            // The tag decides whether a site is required or refused, and kind tells which sort of
            // building to look up.
            if (TriggerTags.NeedsSite(t.Tag, out var kind))
            {
                // The fault points at the trigger, since an omitted site has no place of its own
                // in the file. This test must stay ahead of the lookup, which takes Site as not
                // null.
                check.That(t.Site is not null, at, $"a \"{t.Tag}\" trigger must name its building in \"site\"");
                check.That(city.FindSite(kind, t.Site!) is not null, at + ".site", $"the city has no {kind} entry \"{t.Site}\"");
            }
            else
            {
                // A site on any other tag is a fault rather than being ignored.
                check.That(t.Site is null, at + ".site", $"a \"{t.Tag}\" trigger belongs to no building");
            }
        }

        // Stops are triggers whose tag counts as a stop, and each needs its own set: 4 such
        // triggers with 3 stop sets are refused.
        var stops = triggers.Count(t => TriggerTags.IsStop(t.Tag));
        check.That(route.StopSets.Count == stops, "$.stopSets", $"{stops} stops need {stops} stop sets; found {route.StopSets.Count}");
        // Both a route with no finish and one with two fail here.
        check.That(triggers.Count(t => t.Tag == TriggerTags.Finish) == 1, "$.triggers", "a route needs exactly one \"Finish\" trigger");
    }

    /// <summary>
    /// Child names need to be unique within their trigger only, so two triggers may each have a
    /// child of the same name. Omitted children count as an empty list, which passes unless the tag
    /// asks for a child below.
    /// </summary>
    private static void ValidateChildren(TriggerPlacement t, string at, ContentCheck check)
    {
        var children = t.ChildList;
        check.Count(children, MaxChildren, at + ".children", "children");
        check.Unique([.. children.Select(c => c.Name)], i => $"{at}.children[{i}].name", "child");
        for (var i = 0; i < children.Count; i++)
        {
            check.Text(children[i].Name, $"{at}.children[{i}].name");
        }

        // The reactions reach these children by index.
        if (TriggerTags.IsStop(t.Tag) || t.Tag == TriggerTags.Finish)
        {
            // The count is tested first so that an empty list fails the rule instead of failing on
            // the index.
            check.That(children.Count >= 1 && children[0].Kind == TriggerChildKind.Marker, at + ".children", $"a \"{t.Tag}\" trigger needs a marker as child 0");
        }

        if (t.Tag is TriggerTags.Garage or TriggerTags.Wash)
        {
            // The offer must be second: marker then offer passes, an offer alone does not. The
            // kind of child 0 is not tested here.
            check.That(children.Count >= 2 && children[1].Kind == TriggerChildKind.Offer, at + ".children", $"a \"{t.Tag}\" trigger needs an offer as child 1");
        }
    }

    /// <summary>
    /// Called as an argument, so it runs for known tags too, and its text then goes unused.
    /// </summary>
    private static string UnknownTag(string tag)
    {
        // Finds a tag that differs only in case: with "Finish" among the tags, "finish" gets the
        // hint, while "Finsh" matches none and gets the full list.
        var near = TriggerTags.All.FirstOrDefault(k => string.Equals(k, tag, StringComparison.OrdinalIgnoreCase));
        return near is null
            ? $"unknown tag \"{tag}\"; tags are {string.Join(", ", TriggerTags.All)}"
            : $"unknown tag \"{tag}\"; tags are case-sensitive, did you mean \"{near}\"?";
    }
}
