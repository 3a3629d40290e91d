using Ringbell.Desktop;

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

using var session = new GameSession(options);
if (!session.Engine.Catalog.Contains(session.StartScene))
{
    Console.Error.WriteLine($"ringbell: unknown scene '{session.StartScene}'. Scenes: {string.Join(", ", session.Engine.Catalog.Names)}.");
    return 2;
}

if (options.Autopilot && options.Headless)
{
    return AutopilotRun.Run(session, Console.Out);
}

return HeadlessRunner.Run(session);
