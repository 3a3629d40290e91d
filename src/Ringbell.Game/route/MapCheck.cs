using Ringbell.Platform.Minimap;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Route;

/// <summary>Switches its node's minimap marker on half a second after the node becomes active.</summary>
public sealed class MapCheck : Component
{
    protected override void OnEnable() => DelayedCall.Once(this, nameof(CrossCheck), 0.5);

    public void CrossCheck()
    {
        if (GetComponent<MinimapMarker>() is { } marker)
        {
            marker.Enabled = true;
        }
    }
}
