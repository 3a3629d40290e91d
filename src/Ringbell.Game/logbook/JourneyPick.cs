using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Logbook;

/// <summary>One row of the logbook screen's journey list.</summary>
public sealed class JourneyPick : Component
{
    public LogbookScreen Screen = null!;
    public int Index;

    public void Pick() => Screen.Select(Index);
}
