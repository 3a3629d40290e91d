using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Tweens;

/// <summary>A component whose colour a tween can drive (images, text labels, renderers).</summary>
public interface IColourTarget
{
    Color4 Colour { get; set; }
}
