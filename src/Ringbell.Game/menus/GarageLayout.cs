using System.Numerics;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// The garage's data cards and browse arrows. At 100 % the card stands top left with the arrows beside the
/// bus; above that the card's rows close up and it grows with the UI scale down the left side, and the
/// arrows move to the bottom, between the coins and drive buttons.
/// </summary>
public sealed class GarageLayout : Component
{
    // The card at 100 %; its rows are laid out from its top left.
    private static readonly Vector2 CardSize = new(440f, 460f);

    private static readonly Vector2 CompactCard = new(440f, 404f);

    /// <summary>The card's room: the card's own place at 100 %, the left side under the top bar above that.</summary>
    public Image Room = null!;

    /// <summary>One card per bus, each with its number, name, and rows of icon and text.</summary>
    public SceneNode[] Cards = [];

    public SceneNode Left = null!;
    public SceneNode Right = null!;

    private bool? _grown;

    /// <summary>Where the card ends on the right at 16:9, reference pixels, for a UI scale.</summary>
    public static float CardRight(float uiScale) => 60f + (CardSize.X * Math.Max(1f, uiScale));

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    /// <summary>Places the cards and arrows for the player's UI scale; the builder calls it once they exist.</summary>
    public void Arrange()
    {
        var grown = ListLayout.Grows(PlayerOptions.Get(PlayerOptions.UiScale));
        if (grown == _grown)
        {
            return;
        }

        _grown = grown;
        // 150 % of the closed-up card still clears the coins button below it.
        Room.Rect = grown ? UiRect.At(0f, 0f, 60, 150, CompactCard.X * 1.5f, 620) : UiRect.At(0f, 0f, 60, 170, CardSize.X, CardSize.Y);
        foreach (var card in Cards)
        {
            var image = card.RequireComponent<Image>();
            image.Rect = UiRect.At(0f, 0f, 0, 0, grown ? CompactCard.X : CardSize.X, grown ? CompactCard.Y : CardSize.Y);
            image.FitSize = grown ? CompactCard : null;
            var (top, pitch) = grown ? (136f, 64f) : (160f, 72f);
            Place(card, "Number", UiRect.At(0f, 0f, 30, grown ? 16 : 24, 380, 40));
            Place(card, "Name", UiRect.At(0f, 0f, 30, grown ? 56 : 70, 400, 70));
            for (var r = 0; card.Find("Row" + r) is not null; r++)
            {
                Place(card, "Icon" + r, UiRect.At(0f, 0f, 30, top + (r * pitch), 56, 56));
                Place(card, "Row" + r, UiRect.At(0f, 0f, 110, top + 2 + (r * pitch), 310, 56));
            }
        }

        ListLayout.Move(Left, grown ? UiRect.At(0.5f, 1f, -150, -160, 130, 130) : UiRect.At(0.5f, 0.5f, -480, 170, 130, 130));
        ListLayout.Move(Right, grown ? UiRect.At(0.5f, 1f, 150, -160, 130, 130) : UiRect.At(0.5f, 0.5f, 480, 170, 130, 130));
    }

    private static void Place(SceneNode card, string name, UiRect rect) => card.Find(name)!.RequireComponent<Widget>().Rect = rect;
}
