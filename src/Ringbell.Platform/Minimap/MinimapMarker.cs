using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Minimap;

/// <summary>Draws its node on the on-screen map while enabled.</summary>
public sealed class MinimapMarker : Component
{
}
