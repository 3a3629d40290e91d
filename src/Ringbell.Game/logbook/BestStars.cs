using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Logbook;

/// <summary>On the level list: each tile's best rating from the logbook; a level never finished shows none.</summary>
public sealed class BestStars : Component
{
    /// <summary>Element n−1 is the label of level n's tile.</summary>
    public TextLabel[] Labels = [];

    protected override void Start()
    {
        var best = Logbook.Current.BestByLevel();
        for (var i = 0; i < Labels.Length; i++)
        {
            Labels[i].Text = best.TryGetValue(i + 1, out var row) ? JourneyTable.Stars(row.Stars) : "";
        }
    }
}
