/*
 * Parses the command line, answers the requests that need no game session, checks what is left and
 * then hands one session to a runner. Each step returns an exit code as soon as it has an answer,
 * so the order decides which option wins when several are given. The logbook commands come after
 * the data directory check but before the session is created. The runner's return value becomes
 * the exit code.
 */
using Ringbell.Desktop;
using Ringbell.Desktop.Window;
using Ringbell.Game.Content;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    return Refuse($"{error}. Try 'ringbell --help'.", 2);
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.WriteIcon is { } iconFile)
{
    return WindowIcon.Write(iconFile) ? 0 : Refuse($"could not write the icon to '{iconFile}'.", 2);
}

if (DataDirectory.Refusal(DataDirectory.Resolve(options.DataDir)) is { } refused)
{
    return Refuse($"{refused}.", 2);
}

if (options.Logbook)
{
    return LogbookCommands.List(DataDirectory.Resolve(options.DataDir), Console.Out);
}

// Needs both the journey and the file; with only one of them set, control falls through to a
// normal start.
if (options is { ExportJourney: { } journey, ExportFile: { } file })
{
    return LogbookCommands.Export(DataDirectory.Resolve(options.DataDir), journey, file, Console.Out, Console.Error);
}

if (options.Scene is { } scene && !GameScenes.CreateCatalog().Contains(scene))
{
    return Refuse($"unknown scene '{Printable.Of(scene)}'. Scenes: {string.Join(", ", GameScenes.CreateCatalog().Names)}.", 2);
}

// Checked before the content is read and the session opened, so a bad path is reported early.
if (options.Screenshot is { } shot && ScreenshotTarget.Problem(shot) is { } unwritable)
{
    return Refuse($"--screenshot {Printable.Of(shot)} cannot be written: {unwritable}", 2);
}

// The store's library sets itself up on another core while the content is read.
SettingsStoreOpener.WarmUp();
// Passed as a lambda, so the content is first asked for inside Problem.
if (StartupContent.Problem(() => GameContent.Shipped) is { } broken)
{
    return Refuse(broken, StartupContent.BrokenContent);
}

GameSession session;
try
{
    session = new GameSession(options);
}
catch (DataFolderInUseException busy)
{
    var code = Refuse(busy.Message, GameSession.AlreadyRunning);
    if (!options.Headless)
    {
        MessageWindow.Show(options, busy.Message);
    }

    return code;
}

// Disposes the session on each return below, once the runner has finished.
using var running = session;

if (options.Headless)
{
    // The first matching arm wins: a campaign goes before a bench or autopilot run, and with Jobs
    // null or 1 it runs in a row.
    return options switch
    {
        { Campaign: true, Jobs: > 1 } => ParallelCampaign.Run(session, Console.Out, Console.Error),
        { Campaign: true } => CampaignRun.Run(session, Console.Out, Console.Error),
        { Bench: true } => HeadlessBench.Run(session, Console.Out),
        { Autopilot: true } => AutopilotRun.Run(session, Console.Out),
        _ => HeadlessRunner.Run(session),
    };
}

return options.Bench ? WindowBench.Run(session) : WindowRunner.Run(session);

// Every refusal is one printable line of sane length on stderr, whatever the input it quotes.
static int Refuse(string message, int code)
{
    Console.Error.WriteLine("ringbell: " + Printable.Of(message, 300));
    return code;
}
