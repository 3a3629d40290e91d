using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Logbook;

/// <summary>On the level-complete and fail panels: the journey's figures, its stars and the rule that gave them.</summary>
public sealed class JourneyPanel : Component
{
    public TextLabel Stars = null!;
    public TextLabel[] Lines = [];
    public TextLabel[] Criteria = [];
    public TextLabel Rule = null!;
    public Color4 MetColour = Color4.White;
    public Color4 MissedColour = Color4.White;
    public Color4 NeutralColour = Color4.White;

    protected override void OnEnable()
    {
        if (JourneyRecorder.Current?.Result is { } result)
        {
            Show(result);
        }
    }

    public void Show(JourneyResult result)
    {
        Stars.Text = JourneyTable.Stars(result.Stars);
        var lines = JourneyText.Lines(result.Summary);
        for (var i = 0; i < Lines.Length && i < lines.Length; i++)
        {
            Lines[i].Text = lines[i];
        }

        var criteria = JourneyText.Criteria(result.Summary);
        var finished = result.Journey.Outcome == JourneyOutcome.Completed;
        for (var i = 0; i < Criteria.Length && i < criteria.Length; i++)
        {
            // A route not finished earns no star, so no criterion is ticked as met: a drive that
            // ran dry at the start is not "on time" for having served no stop.
            var (met, text) = criteria[i];
            Criteria[i].Text = (!finished ? "• " : met ? "✓ " : "✗ ") + text;
            Criteria[i].Colour = !finished ? NeutralColour : met ? MetColour : MissedColour;
        }

        Rule.Text = finished ? StarRating.Rule : "No stars: the route was not finished.";
    }
}
