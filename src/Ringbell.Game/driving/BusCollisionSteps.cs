using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>The game's steps in the bus's collision reaction: a shake, a hit effect, traffic removed and engine heat.</summary>
public sealed class BusCollisionSteps : Component, IVehicleCollisionSteps
{
    protected override void Awake()
    {
        if (GetComponent<VehicleController>() is { } vehicle)
        {
            vehicle.GameSteps = this;
        }
    }

    public void AfterCrashSound(Collision collision)
    {
        GameUtilityScript.Instance?.Vibrate();
        GameManager.Instance?.CreateRandomHitParticle();
    }

    public void AfterReaction(Collision collision)
    {
        if (collision.OtherTag == "TrafficCar")
        {
            collision.Other.SetActive(false);
        }

        JourneyRecorder.Collision();
        GameManager.Instance?.UpdateENgineHeat(0.1f);
    }
}
