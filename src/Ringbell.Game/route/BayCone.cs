using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Route;

/// <summary>A cone at a bay's corner: the bus brushing it counts as a touch of the bay.</summary>
public sealed class BayCone : Component
{
    public BayCheck Bay = null!;

    protected override void OnTriggerEnter(TriggerContact contact)
    {
        if (contact.BodyNode == Bay.Bus.Node)
        {
            Bay.Touched();
        }
    }
}
