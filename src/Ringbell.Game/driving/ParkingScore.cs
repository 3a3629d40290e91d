using System.Globalization;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>The parking score of the level, the sum over its bays, on the HUD and in the level-complete panel.</summary>
public sealed class ParkingScore : Component
{
    public SceneNode Box = null!;
    public TextLabel HudText = null!;
    public TextLabel PanelText = null!;

    public int Total { get; private set; }

    public int Bays { get; private set; }

    public int Touches { get; private set; }

    protected override void OnEnable()
    {
        Box.SetActive(true);
        HudText.Text = "PARKING 0";
    }

    protected override void OnDisable() => Box.SetActive(false);

    /// <summary>A bay was parked in, for <paramref name="score"/> with <paramref name="touches"/> cones touched.</summary>
    public void Parked(int score, int touches)
    {
        Total += score;
        Bays++;
        Touches += touches;
        HudText.Text = string.Create(CultureInfo.InvariantCulture, $"BAY {score}  TOTAL {Total}");
        PanelText.Text = string.Create(CultureInfo.InvariantCulture, $"Parking score {Total}: {Bays} bays, {Touches} cones touched");
    }
}
