using System.Globalization;
using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Route;

/// <summary>The petrol panel: each time it is shown it refuels the bus over a fixed time, then hides itself.</summary>
public sealed class PetrolFilling : Component
{
    public TextLabel FillingText = null!;
    public SceneNode circle = null!;
    public Vector3 tempos;
    public float lerpDuration = 10f;

    protected override void OnEnable()
    {
        tempos = circle.LocalPosition;
        SetOrbit(false);
        StartSequence(Filling());
    }

    private IEnumerator<Wait?> Filling()
    {
        var elapsed = 0f;
        while (elapsed < lerpDuration)
        {
            elapsed += GameTime.DeltaTime;
            // The percentage is only read off the screen: with nothing drawn no text is made for it.
            if (Engine.Draws)
            {
                FillingText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", elapsed * 10f);
            }

            yield return Wait.NextFrame;
        }

        var gm = GameManager.Instance!;
        gm.drivingCanvas.SetActive(true);
        Node.SetActive(false);
        circle.LocalPosition = tempos;
        SetOrbit(true);
        gm.FueltimeElapsed = 0f;
        gm.FuelBar.FillAmount = 1f;
        GameLog.Info("Stopped");
        GameLog.Info("The tank is full; the bus drives on.");
    }

    // The driving camera's orbit belongs to the vehicle controller that carries it.
    private static void SetOrbit(bool on)
    {
        var gm = GameManager.Instance!;
        var vehicle = gm._MainCam.GetComponentInParent<VehicleController>() ?? gm.currenBus.GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            vehicle.OrbitEnabled = on;
        }
    }
}
