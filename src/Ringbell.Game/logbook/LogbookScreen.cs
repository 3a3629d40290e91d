/*
 * Lets the player browse the kept journeys level by level and compare one run with the best of its
 * level and mode. Start collects the levels and opens one through ShowLevel, which fills the row
 * list and then selects its first row; the level buttons and the rows' JourneyPick come in through
 * the same two methods. Select loads the full journeys and hands them to the plots and the map.
 * The widgets are fixed pools that are refilled, shown or hidden, so their sizes limit what is
 * drawn.
 */
using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Logbook;

/// <summary>
/// The logbook screen: the journeys of one level, newest first; the chosen one's speed over distance
/// beside the level's best run, and its route with the hard-braking points.
/// </summary>
public sealed class LogbookScreen : Component, IBackNavigation
{
    public TextLabel CoinText = null!;
    public TextLabel LevelText = null!;
    public TextLabel[] RowTexts = [];
    public SceneNode[] Rows = [];
    public TextLabel Detail = null!;
    public PlotView Chosen = null!;
    public PlotView Best = null!;
    public Image[] RouteDots = [];
    public Image[] BrakeDots = [];
    public float MapSize;

    private int[] _levels = [];
    /// <summary>
    /// An index into _levels, not a level number; -1 when the logbook is empty.
    /// </summary>
    private int _level;
    /// <summary>
    /// Entry i belongs to Rows[i] and RowTexts[i], and is the one Select(i) opens.
    /// </summary>
    private IReadOnlyList<JourneyRow> _shown = [];

    protected override void Start()
    {
        CoinText.Text = Coins.Stored();
        var all = Logbook.Current.List();
        _levels = [.. all.Select(r => r.Level).Distinct().Order()];
        ShowLevel(all.Count > 0 ? Array.IndexOf(_levels, all[0].Level) : -1);
    }

    /// <summary>
    /// The length is added before the remainder so that stepping back from the first level wraps:
    /// with 3 levels, (0 + 3 - 1) % 3 = 2. The check for an empty list avoids a remainder by zero.
    /// </summary>
    public void PrevLevel() => ShowLevel(_levels.Length == 0 ? -1 : (_level + _levels.Length - 1) % _levels.Length);

    public void NextLevel() => ShowLevel(_levels.Length == 0 ? -1 : (_level + 1) % _levels.Length);

    public void BackBtnClicked()
    {
        GameUtilityScript.Instance?.PlayButtonSound();
        GameUtilityScript.Instance?.LoadScene(SceneNames.MainMenu);
    }

    public void Select(int index)
    {
        if (index < 0 || index >= _shown.Count)
        {
            return;
        }

        var row = _shown[index];
        var journey = Logbook.Current.Load(row.Id);
        var bestRow = Logbook.Current.BestOf(row.Level, row.Mode);
        var best = bestRow is null ? null : Logbook.Current.Load(bestRow.Id);
        // Both plots share one scale so their bars can be compared: tops of 42 and 55 km/h are
        // both drawn against 55. The floor of 30 keeps the divisor above zero and a slow run from
        // filling the plot.
        var top = MathF.Max(30f, MathF.Max(row.Summary.TopKmh, bestRow?.Summary.TopKmh ?? 0f));
        for (var i = 0; i < RowTexts.Length; i++)
        {
            RowTexts[i].Colour = i == index ? new Color4(0.95f, 0.71f, 0.2f, 1f) : Color4.White;
        }

        Detail.Text = journey is null ? $"Journey {row.Id} cannot be read." : string.Join("    ", JourneyText.Lines(row.Summary).Take(3));
        Chosen.Show(journey, Invariant($"Journey {row.Id}, {row.Mode.ToLowerInvariant()}: speed over distance (top {row.Summary.TopKmh:0} km/h)"), top);
        Best.Show(best, bestRow is null ? Invariant($"No finished {row.Mode.ToLowerInvariant()} run of this level yet") : Invariant($"Best {row.Mode.ToLowerInvariant()} run, journey {bestRow.Id} {JourneyTable.Stars(bestRow.Stars)} {JourneyTable.Clock(bestRow.Summary.Seconds)}"), top);
        ShowMap(journey);
    }

    private void ShowLevel(int index)
    {
        _level = index;
        var level = index >= 0 ? _levels[index] : 0;
        LevelText.Text = index >= 0 ? Invariant($"LEVEL {level}") : "NO JOURNEYS YET";
        _shown = index >= 0 ? [.. Logbook.Current.List(level).Take(Rows.Length)] : [];
        for (var i = 0; i < Rows.Length; i++)
        {
            // LogbookLayout counts the active rows to size the stacked list, so unused rows must
            // be switched off, not just blanked.
            Rows[i].SetActive(i < _shown.Count);
            if (i < _shown.Count)
            {
                var r = _shown[i];
                RowTexts[i].Text = Invariant($"#{r.Id} {r.Mode} {JourneyLog.OutcomeText(r.Outcome)} {JourneyTable.Clock(r.Summary.Seconds)} {JourneyTable.Stars(r.Stars)}");
            }
        }

        if (_shown.Count > 0)
        {
            Select(0);
        }
        else
        {
            Detail.Text = "Drive a level: every run is kept here.";
            Chosen.Show(null, "", 1f);
            Best.Show(null, "", 1f);
            ShowMap(null);
        }
    }

    private void ShowMap(Journey? journey)
    {
        // Map thins the route to the number of dots but returns all the braking points, so Place
        // drops those beyond its pool.
        var (route, braking) = journey is null ? ([], []) : JourneyPlot.Map(journey, RouteDots.Length);
        Place(RouteDots, route, 8f);
        Place(BrakeDots, braking, 18f);
    }

    private void Place(Image[] dots, System.Numerics.Vector2[] points, float size)
    {
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].Node.SetActive(i < points.Length);
            if (i < points.Length)
            {
                // A margin keeps the dots at the route's ends inside the map.
                var at = (points[i] * 0.9f + new System.Numerics.Vector2(0.05f)) * MapSize;
                // Half the size comes off to centre the dot: with a MapSize of 400, a point at 0
                // lands at 20 and a dot of size 8 starts at 16.
                dots[i].Rect = UiRect.At(0f, 0f, at.X - (size / 2), at.Y - (size / 2), size, size);
            }
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
