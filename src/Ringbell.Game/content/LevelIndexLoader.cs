namespace Ringbell.Game.Content;

/// <summary>Loads and checks the level list.</summary>
public static class LevelIndexLoader
{
    public const int MaxReward = 1_000_000;

    /// <summary>Loads the list; with <paramref name="routeOf"/> each level's route is loaded too and its script's sky and weather checked against the entry.</summary>
    public static LevelIndex Load(string path, string file, int levelCount, Func<string, LevelRoute>? routeOf = null) =>
        Check(Read(path, file), path, levelCount, routeOf);

    /// <summary>Reads and parses the list, checking no more than its form.</summary>
    internal static ParsedContent<LevelIndex> Read(string path, string file) =>
        ContentReader.Read<LevelIndex>(file, ContentReader.ReadBytes(path, file));

    /// <summary>Checks a list <see cref="Read"/> has parsed, as <see cref="Load"/> does.</summary>
    internal static LevelIndex Check(ParsedContent<LevelIndex> read, string path, int levelCount, Func<string, LevelRoute>? routeOf)
    {
        var (index, check) = read;
        check.That(index.Levels.Count == levelCount, "$.levels", $"the game has {levelCount} levels; found {index.Levels.Count}");
        for (var i = 0; i < index.Levels.Count; i++)
        {
            var level = index.Levels[i];
            var at = $"$.levels[{i}]";
            check.That(level.Number == i + 1, at + ".number", $"level {i + 1} is expected here, in order; found {level.Number}");
            check.That(IsPlainFileName(level.Route), at + ".route", $"\"{level.Route}\" is not a .json file of the levels folder");
            check.That(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, level.Route)), at + ".route", $"the route file \"{level.Route}\" does not exist");
            check.Range(level.LevelReward, 0, MaxReward, at + ".levelReward");
            check.Range(level.TimeReward, 0, MaxReward, at + ".timeReward");
            check.Text(level.Mission, at + ".mission");
            check.Text(level.StuntMission, at + ".stuntMission");
            check.Text(level.ParkingMission, at + ".parkingMission");
            check.Range(level.Sky, 0, 1, at + ".sky");
            if (routeOf is not null)
            {
                AgreesWithScript(level, routeOf(level.Route), at, check);
            }
        }

        return index;
    }

    // The script sets its own sky and weather when the level starts; the list must not promise another.
    private static void AgreesWithScript(LevelEntry level, LevelRoute route, string at, ContentCheck check)
    {
        var kind = Levels.LevelScriptKind.Find(route.Script)!;
        if (kind.Sky is { } sky)
        {
            check.That(level.Sky == sky, at + ".sky", $"{kind.Name} sets sky {sky}; the list says {level.Sky}");
        }

        if (kind.Weather is { } weather)
        {
            check.That(level.Weather == weather, at + ".weather", $"{kind.Name} brings {Name(weather)}; the list says {Name(level.Weather)}");
        }
    }

    private static string Name(Weather weather) => weather.ToString().ToLowerInvariant();

    /// <summary>Whether a route named in the list is a .json file right in the levels folder.</summary>
    internal static bool IsPlainFileName(string name) =>
        name.EndsWith(".json", StringComparison.Ordinal) && name == Path.GetFileName(name) && !name.StartsWith('.');
}
