namespace Ringbell.Game.Content;

/// <summary>
/// The city, the level list and every route the list names, loaded and checked together: a game
/// never starts half-built on a broken file.
/// </summary>
public sealed record GameContent(CityMap City, LevelIndex Index, IReadOnlyDictionary<string, LevelRoute> Routes)
{
    public const string CityFile = "city.json";
    public const string LevelsFolder = "levels";
    public const string IndexFile = "index.json";

    private static readonly Lock Gate = new();
    private static GameContent? _shipped;

    /// <summary>The content shipped beside the executable, loaded on first use.</summary>
    public static GameContent Shipped
    {
        get
        {
            lock (Gate)
            {
                return _shipped ??= Load(Path.Combine(AppContext.BaseDirectory, "content"));
            }
        }
    }

    /// <summary>Level <paramref name="number"/>, counted from 1.</summary>
    public LevelEntry Level(int number) => Index.Levels[number - 1];

    public LevelRoute RouteOf(int number) => Routes[Level(number).Route];

    public static GameContent Load(string contentDir, int levelCount = Core.StoredDefaults.LevelCount)
    {
        var levels = Path.Combine(contentDir, LevelsFolder);
        var indexPath = Path.Combine(levels, IndexFile);
        // Reading and parsing is most of a load and needs no city, so the level list and the routes
        // it names are read on another core while the city is read and checked. The checks then run
        // in the usual order, so the first fault reported is the one a file-by-file load meets first.
        var ahead = Task.Run(() => ReadAhead(indexPath, levels));
        var city = CityLoader.Load(Path.Combine(contentDir, CityFile), Display(CityFile));
        var (indexRead, routeReads) = ahead.GetAwaiter().GetResult();
        var routes = new Dictionary<string, LevelRoute>(StringComparer.Ordinal);
        LevelRoute RouteOf(string name)
        {
            if (!routes.TryGetValue(name, out var route))
            {
                var read = routeReads.TryGetValue(name, out var early) ? early.GetAwaiter().GetResult() : RouteLoader.Read(Path.Combine(levels, name), RouteDisplay(name));
                routes[name] = route = RouteLoader.Check(read, city);
            }

            return route;
        }

        var index = LevelIndexLoader.Check(indexRead.GetAwaiter().GetResult(), indexPath, levelCount, RouteOf);
        return new GameContent(city, index, routes);
    }

    // Each read is kept as a finished task holding its result or its fault, raised only if the checks
    // get that far. Only names the list may use are read: nothing outside the levels folder is opened.
    private static ReadAheadFiles ReadAhead(string indexPath, string levels)
    {
        var index = Kept(() => LevelIndexLoader.Read(indexPath, Display($"{LevelsFolder}/{IndexFile}")));
        var routes = new Dictionary<string, Task<ParsedContent<LevelRoute>>>(StringComparer.Ordinal);
        foreach (var name in index.IsCompletedSuccessfully ? index.Result.Value.Levels.Select(l => l.Route) : [])
        {
            if (LevelIndexLoader.IsPlainFileName(name) && !routes.ContainsKey(name))
            {
                routes[name] = Kept(() => RouteLoader.Read(Path.Combine(levels, name), RouteDisplay(name)));
            }
        }

        return new ReadAheadFiles(index, routes);
    }

    private static Task<T> Kept<T>(Func<T> read)
    {
        try
        {
            return Task.FromResult(read());
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }

    private sealed record ReadAheadFiles(Task<ParsedContent<LevelIndex>> Index, Dictionary<string, Task<ParsedContent<LevelRoute>>> Routes);

    private static string RouteDisplay(string name) => Display($"{LevelsFolder}/{name}");

    private static string Display(string relative) => $"content/{relative}";
}
