using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Vehicle;

/// <summary>The game's own steps inside the vehicle's collision reaction.</summary>
public interface IVehicleCollisionSteps
{
    /// <summary>Right after the controller played a crash sound for a hard hit.</summary>
    void AfterCrashSound(Collision collision);

    /// <summary>Last, for every collision that qualified for the reaction.</summary>
    void AfterReaction(Collision collision);
}
