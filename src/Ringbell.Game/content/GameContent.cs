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
        var city = CityLoader.Load(Path.Combine(contentDir, CityFile), Display(CityFile));
        var indexName = $"{LevelsFolder}/{IndexFile}";
        var routes = new Dictionary<string, LevelRoute>(StringComparer.Ordinal);
        LevelRoute RouteOf(string name)
        {
            if (!routes.TryGetValue(name, out var route))
            {
                routes[name] = route = RouteLoader.Load(Path.Combine(contentDir, LevelsFolder, name), Display($"{LevelsFolder}/{name}"), city);
            }

            return route;
        }

        var index = LevelIndexLoader.Load(Path.Combine(contentDir, LevelsFolder, IndexFile), Display(indexName), levelCount, RouteOf);
        return new GameContent(city, index, routes);
    }

    private static string Display(string relative) => $"content/{relative}";
}
