using Ringbell.Desktop;
using Ringbell.Game.Content;
using Ringbell.Desktop.Window;
using Ringbell.Game.Scenes;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"ringbell: {error}. Try 'ringbell --help'.");
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (DataDirectory.Refusal(DataDirectory.Resolve(options.DataDir)) is { } refused)
{
    Console.Error.WriteLine($"ringbell: {refused}.");
    return 2;
}

if (options is { Bench: true, Headless: false, Scene: null })
{
    options = options with { Scene = ShowcaseScene.Name };
}

if (StartupContent.Problem(() => GameContent.Shipped) is { } broken)
{
    Console.Error.WriteLine($"ringbell: {broken}");
    return StartupContent.BrokenContent;
}

GameSession session;
try
{
    session = new GameSession(options);
}
catch (DataFolderInUseException busy)
{
    Console.Error.WriteLine($"ringbell: {busy.Message}");
    if (!options.Headless)
    {
        MessageWindow.Show(options, busy.Message);
    }

    return GameSession.AlreadyRunning;
}

using var running = session;
if (!session.Engine.Catalog.Contains(session.StartScene))
{
    Console.Error.WriteLine($"ringbell: unknown scene '{session.StartScene}'. Scenes: {string.Join(", ", session.Engine.Catalog.Names)}.");
    return 2;
}

if (options.Headless)
{
    return options.Autopilot ? AutopilotRun.Run(session, Console.Out) : HeadlessRunner.Run(session);
}

return options.Bench ? WindowBench.Run(session) : WindowRunner.Run(session);
