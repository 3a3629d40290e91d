using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Ui;

/// <summary>One icon's square in the atlas texture, in the texture's pixels.</summary>
internal readonly record struct AtlasIcon(Texture2D Texture, Rectangle Source)
{
    /// <summary>The texture coordinate of a point given as 0-1 across and down the icon.</summary>
    public Vector2 Uv(float across, float down) =>
        new((Source.X + (across * Source.Width)) / Texture.Width, (Source.Y + (down * Source.Height)) / Texture.Height);
}
