using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;
using Ringbell.Platform.UI;

namespace Ringbell.Platform.Rendering;

/// <summary>A camera-facing picture in the world (flip-book animations, markers).</summary>
public sealed class SpriteRenderer : Component, IColourTarget
{
    public Sprite? Sprite { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Color4 Colour { get; set; } = Color4.White;
}
