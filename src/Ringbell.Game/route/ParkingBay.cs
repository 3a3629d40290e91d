using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Route;

/// <summary>The button shown at the final parking bay: the bus is parked, the controls come back.</summary>
public sealed class ParkingBay : Component
{
    public void BusParkedClicked()
    {
        var gm = GameManager.Instance!;
        gm.BusParkingButton.SetActive(false);
        gm.MainControllers.SetActive(true);
    }
}
