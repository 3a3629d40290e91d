namespace Ringbell.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    public int? Bus { get; init; }

    public string? Mode { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>--window was given: the stored window size and mode wait for the player to change them.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>A quality preset for this run only ("Low", "Medium", "High").</summary>
    public string? Quality { get; init; }

    /// <summary>Write the game's icon as a PNG here and stop, for a desktop launcher.</summary>
    public string? WriteIcon { get; init; }

    /// <summary>A frame-rate cap for this run only; 0 is none.</summary>
    public int? FpsCap { get; init; }

    /// <summary>4x multisampling; off by default because software rendering pays for it in every pixel.</summary>
    public bool Msaa { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>With the autopilot: every level in a row from a fresh store, through the menus.</summary>
    public bool Campaign { get; init; }

    /// <summary>With the campaign: how many levels play side by side, each in its own child process.</summary>
    public int? Jobs { get; init; }

    public bool Offline { get; init; }

    /// <summary>Seed of the run's random draws; without one the run picks its own and logs it.</summary>
    public int? Seed { get; init; }

    public bool Bench { get; init; }

    /// <summary>Where --bench also writes its figures as JSON.</summary>
    public string? BenchJson { get; init; }

    /// <summary>Print the logbook's journeys and quit.</summary>
    public bool Logbook { get; init; }

    /// <summary>The journey that --export-journey writes to <see cref="ExportFile"/>.</summary>
    public long? ExportJourney { get; init; }

    public string? ExportFile { get; init; }

    public bool Help { get; init; }
}
