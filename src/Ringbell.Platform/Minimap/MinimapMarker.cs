using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Platform.Minimap;

/// <summary>Puts its node on the minimap while the component is on (a stop, a petrol station, the finish).</summary>
public sealed class MinimapMarker : Component
{
    public Color4 Colour { get; set; } = Color4.FromHex(0xF2B632);

    /// <summary>The icon it shows, one of <see cref="Icons.All"/>.</summary>
    public string Icon { get; set; } = Icons.Dot;

    /// <summary>The markers of the run that were ever created and not yet destroyed, in creation order; the minimap reads them every frame.</summary>
    internal static IReadOnlyList<MinimapMarker> Live(Engine engine) => engine.Registered<MinimapMarker>();

    protected override void Awake() => Engine.Register(this);

    protected override void OnDestroy() => Engine.Unregister(this);
}
