using Raylib_cs;
using Ringbell.Platform.UI;

namespace Ringbell.Desktop.Ui;

/// <summary>Every generated icon as a mipmapped texture, painted once when the window opens.</summary>
internal sealed class IconAtlas : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public IconAtlas()
    {
        var target = Raylib.LoadRenderTexture(IconPainter.Size, IconPainter.Size);
        foreach (var (name, paint) in IconPainter.Painters)
        {
            Raylib.BeginTextureMode(target);
            // Transparent white, so soft and mipmapped edges fade to the tint instead of to grey.
            Raylib.ClearBackground(new Color(255, 255, 255, 0));
            paint();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            _textures[name] = texture;
        }

        Raylib.UnloadRenderTexture(target);
    }

    public bool Has(string icon) => _textures.ContainsKey(icon);

    /// <summary>The icon's texture; an unknown name shows the rounded panel.</summary>
    public Texture2D Get(string icon) => _textures.TryGetValue(icon, out var t) ? t : _textures[Icons.Panel];

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }
    }
}
