/*
 * Lays out one journey's results as empty labels from a top position downwards, and adds a
 * JourneyPanel to the end panel that holds them for filling in. The fail and level complete panels
 * both use it, with the labels going into their right column.
 */
using Ringbell.Game.Logbook;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>The journey's column on an end panel: title, stars, figures, the three criteria and the rule.</summary>
public static class JourneyBlock
{
    public static JourneyPanel Build(SceneNode panel, SceneNode box, float x, float y, float width)
    {
        Ui.Label(box, "DriveTitle", UiRect.At(0.5f, 0f, x, y, width, 56), "YOUR DRIVE", 40f, TextAlign.Center, Ui.AccentColour);
        var stars = Ui.Label(box, "DriveStars", UiRect.At(0.5f, 0f, x, y + 66, width, 100), "", 96f, TextAlign.Center, Ui.AccentColour);
        var lines = new TextLabel[5];
        // The offsets leave each group clear of the next: the fifth line starts at y + 354 and
        // ends at y + 398, the criteria run from y + 420 to y + 544, and the rule starts at y +
        // 550.
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = Ui.Label(box, "DriveLine" + i, UiRect.At(0.5f, 0f, x, y + 170 + (i * 46), width, 44), "", 32f);
        }

        var criteria = new TextLabel[3];
        for (var i = 0; i < criteria.Length; i++)
        {
            criteria[i] = Ui.Label(box, "DriveCriterion" + i, UiRect.At(0.5f, 0f, x, y + 420 + (i * 42), width, 40), "", 27f, TextAlign.Left);
        }

        var grey = Color4.FromHex(0xC9D6E3);
        var rule = Ui.Label(box, "DriveRule", UiRect.At(0.5f, 0f, x, y + 550, width, 36), "", 25f, TextAlign.Left, grey);
        return panel.AddComponent(new JourneyPanel
        {
            Stars = stars,
            Lines = lines,
            Criteria = criteria,
            Rule = rule,
            MetColour = Ui.OkColour,
            MissedColour = Ui.DangerColour,
            NeutralColour = grey,
        });
    }
}
