namespace Ringbell.Game.Menus;

/// <summary>
/// The web pages the menus open. These are settings: each can be overridden by an environment variable
/// (RINGBELL_PRIVACY_URL, RINGBELL_GAME_PAGE_URL, RINGBELL_DEVELOPER_PAGE_URL) or set by the host.
/// The privacy policy ships with the game as a local page.
/// </summary>
public static class GameLinks
{
    public static string PrivacyPolicy { get; set; } = Setting("RINGBELL_PRIVACY_URL", LocalPage("privacy.html"));

    /// <summary>This game's page ("rate us").</summary>
    public static string GamePage { get; set; } = Setting("RINGBELL_GAME_PAGE_URL", "https://ringbell.example/games/ringbell");

    /// <summary>The developer's page ("more games").</summary>
    public static string DeveloperPage { get; set; } = Setting("RINGBELL_DEVELOPER_PAGE_URL", "https://ringbell.example/games");

    private static string Setting(string variable, string fallback) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value : fallback;

    private static string LocalPage(string file) =>
        new Uri(Path.Combine(AppContext.BaseDirectory, "content", file)).AbsoluteUri;
}
