using Ringbell.Game.Core;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// The options screen: pages of driving, graphics and accessibility options. Every change is stored
/// and applied at once; the shown values follow the store, whoever changed it.
/// </summary>
public sealed class OptionsPanel : Component
{
    public readonly List<OptionsRow> Rows = [];
    public readonly List<SceneNode> Pages = [];
    public readonly List<Image> Tabs = [];
    public Sprite TabOn = null!;
    public Sprite TabOff = null!;

    private int _shownVersion = -1;
    private bool _stacked;

    public int Page { get; private set; }

    protected override void OnEnable()
    {
        ShowPage(Page);
        _shownVersion = -1;
        Arrange();
    }

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Pages.Count - 1);
        for (var i = 0; i < Pages.Count; i++)
        {
            Pages[i].SetActive(i == Page);
            Tabs[i].Sprite = i == Page ? TabOn : TabOff;
        }
    }

    public void Step(Option option, int direction)
    {
        PlayerOptions.StepBy(option, direction);
        GameUtilityScript.Instance?.PlayButtonSound();
    }

    public void BackClicked()
    {
        Node.SetActive(false);
        GameUtilityScript.Instance?.PlayButtonSound();
    }

    protected override void Update()
    {
        Arrange();
        if (Engine.Input.BackPressed)
        {
            Engine.Input.BackPressed = false;
            BackClicked();
            return;
        }

        // Show the stored values first, so a slider is only read once it shows its option's value:
        // a slider read before that would store its own empty position over the player's choice.
        if (PlayerOptions.Version != _shownVersion)
        {
            _shownVersion = PlayerOptions.Version;
            foreach (var row in Rows)
            {
                row.Value.Text = row.Option.Show(PlayerOptions.Get(row.Option));
                row.Slider?.SetValueWithoutNotify(Normalised(row.Option));
            }

            return;
        }

        // A slider dragged by the player moves its option.
        foreach (var row in Rows)
        {
            if (row.Slider is { } slider && MathF.Abs(slider.Value - Normalised(row.Option)) > 0.001f)
            {
                var o = row.Option;
                PlayerOptions.Set(o, o.Min + (slider.Value * (o.Max - o.Min)));
            }
        }
    }

    // The rows follow the UI scale, which the player may be changing on this very screen.
    private void Arrange()
    {
        var stacked = ListLayout.Grows(PlayerOptions.Get(PlayerOptions.UiScale));
        if (stacked == _stacked)
        {
            return;
        }

        _stacked = stacked;
        foreach (var list in Rows.Select(r => r.List).Distinct())
        {
            OptionsRowLayout.Arrange(list, Rows.Where(r => r.List == list), stacked);
        }
    }

    private static float Normalised(Option o) => (PlayerOptions.Get(o) - o.Min) / (o.Max - o.Min);
}
