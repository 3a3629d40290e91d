using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>
/// A picture that an image shows. Sprites are generated in code: <see cref="Icon"/> names the drawing
/// (a rounded panel, a coin, a seat belt...), <see cref="Tint"/> colours it.
/// </summary>
public sealed record Sprite(string Name, string Icon, Color4 Tint)
{
    public static Sprite Panel(string name, Color4 tint) => new(name, "panel", tint);
}
