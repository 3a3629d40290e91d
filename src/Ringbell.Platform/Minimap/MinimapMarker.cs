using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Platform.Minimap;

/// <summary>Puts its node on the minimap while the component is on (a stop, a petrol station, the finish).</summary>
public sealed class MinimapMarker : Component
{
    public Color4 Colour { get; set; } = Color4.FromHex(0xF2B632);

    /// <summary>The icon it shows, one of <see cref="Icons.All"/>.</summary>
    public string Icon { get; set; } = Icons.Dot;
}
