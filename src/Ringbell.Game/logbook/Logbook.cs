namespace Ringbell.Game.Logbook;

/// <summary>The run's logbook: the data folder's once the session opens it, else one in memory.</summary>
public static class Logbook
{
    private static JourneyLog? _current;

    public static JourneyLog Current => _current ??= JourneyLog.Open(null);

    public static void Use(JourneyLog log)
    {
        if (!ReferenceEquals(_current, log))
        {
            _current?.Dispose();
        }

        _current = log;
    }
}
