using System.Numerics;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// The mode cards: a row of four tall cards at 100 %; above that two rows of two wide cards, which grow
/// with the UI scale as far as they fit in their room between the top bar and the next button. Each
/// highlight frames its cards in either layout.
/// </summary>
public sealed class ModeListLayout : Component
{
    // The row's middle sits 30 px above the screen's, 15 px below the room's.
    private const float RowY = 15f;
    private const float RowCard = 460f;
    private static readonly Vector2 TallCard = new(400f, 520f);
    private static readonly Vector2 WideCard = new(580f, 170f);
    private static readonly Vector2 GlowMargin = new(20f, 25f);

    /// <summary>Holds the cards and highlights; it fills the room and grows its contents when they fit.</summary>
    public Image Cards = null!;

    /// <summary>The card nodes in reading order, each with its icon, caption and blurb.</summary>
    public readonly List<SceneNode> Modes = [];

    /// <summary>Each highlight with the indices of the cards it frames.</summary>
    public readonly List<(SceneNode Glow, int[] Frames)> Glows = [];

    private bool? _grid;

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    /// <summary>Places the cards for the player's UI scale; the builder calls it once they exist.</summary>
    public void Arrange()
    {
        var grid = ListLayout.Grows(PlayerOptions.Get(PlayerOptions.UiScale));
        if (grid == _grid)
        {
            return;
        }

        _grid = grid;
        var rects = new UiRect[Modes.Count];
        for (var i = 0; i < Modes.Count; i++)
        {
            rects[i] = grid
                ? UiRect.Centered((i % 2 - 0.5f) * (WideCard.X + 40f), (i / 2 - 0.5f) * (WideCard.Y + 50f), WideCard.X, WideCard.Y)
                : UiRect.Centered((i - ((Modes.Count - 1) / 2f)) * RowCard, RowY, TallCard.X, TallCard.Y);
            ListLayout.Move(Modes[i], rects[i]);
            Face(Modes[i], grid);
        }

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var (glow, frames) in Glows)
        {
            var (lo, hi) = Span(frames.Select(f => rects[f]));
            lo -= GlowMargin;
            hi += GlowMargin;
            glow.RequireComponent<Image>().Rect = UiRect.Centered((lo.X + hi.X) / 2f, (lo.Y + hi.Y) / 2f, hi.X - lo.X, hi.Y - lo.Y);
            (min, max) = (Vector2.Min(min, lo), Vector2.Max(max, hi));
        }

        // Grown about the room's middle, the grid needs twice its furthest reach each way.
        Cards.FitSize = grid ? 2f * Vector2.Max(Vector2.Abs(min), Vector2.Abs(max)) : null;
    }

    // A tall card has its icon over its words; a wide one has it beside them.
    private static void Face(SceneNode card, bool wide)
    {
        card.Find("Icon")!.RequireComponent<Image>().Rect = wide ? UiRect.At(0f, 0.5f, 20, 0, 130, 130) : UiRect.At(0.5f, 0f, 0, 50, 200, 200);
        var caption = card.Find("Caption")!.RequireComponent<TextLabel>();
        caption.Rect = wide ? UiRect.At(0f, 0f, 170, 12, 390, 70) : UiRect.At(0.5f, 0f, 0, 290, 380, 80);
        caption.Align = wide ? TextAlign.Left : TextAlign.Center;
        var blurb = card.Find("Blurb")!.RequireComponent<TextLabel>();
        blurb.Rect = wide ? UiRect.At(0f, 0f, 170, 84, 390, 80) : UiRect.At(0.5f, 0f, 0, 380, 360, 100);
        blurb.Align = wide ? TextAlign.Left : TextAlign.Center;
    }

    private static (Vector2 Min, Vector2 Max) Span(IEnumerable<UiRect> rects)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var r in rects)
        {
            min = Vector2.Min(min, r.Position - (r.Size / 2f));
            max = Vector2.Max(max, r.Position + (r.Size / 2f));
        }

        return (min, max);
    }
}
