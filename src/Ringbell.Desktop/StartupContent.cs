using Ringbell.Game.Content;

namespace Ringbell.Desktop;

/// <summary>The city and level files are checked before any scene is built, so a broken file stops the start with one line.</summary>
public static class StartupContent
{
    /// <summary>Exit code when the shipped content cannot be loaded.</summary>
    public const int BrokenContent = 4;

    /// <summary>What is wrong with the content <paramref name="load"/> reads, or null when it loads.</summary>
    public static string? Problem(Func<GameContent> load)
    {
        try
        {
            load();
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }
}
