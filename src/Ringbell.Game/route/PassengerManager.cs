using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Route;

/// <summary>A fixed group of three walkers that the scene sets off one after another.</summary>
public sealed class PassengerManager : Component
{
    public PathFollower Path1 = null!;
    public PathFollower Path2 = null!;
    public PathFollower Path3 = null!;

    public void MovePassengersInGame() => StartSequence(MovePassenger());

    public IEnumerator<Wait?> MovePassenger()
    {
        yield return Wait.ForSeconds(1);
        Path1.StartWalking();
        yield return Wait.ForSeconds(1.5);
        Path2.StartWalking();
        yield return Wait.ForSeconds(1.5);
        Path3.StartWalking();
    }
}
