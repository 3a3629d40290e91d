using Raylib_cs;
using Ringbell.Platform.UI;

namespace Ringbell.Desktop.Ui;

/// <summary>
/// Every generated icon as a mipmapped texture, painted once when the window opens. Each icon is painted
/// straight into a texture of its own that is then used as it is: nothing is read back from the GPU,
/// which would stall the start-up once per icon.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    private readonly Dictionary<string, RenderTexture2D> _targets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public IconAtlas()
    {
        const int size = IconPainter.Size;
        foreach (var (name, paint) in IconPainter.Painters)
        {
            var target = Raylib.LoadRenderTexture(size, size);
            Raylib.BeginTextureMode(target);
            // Transparent white, so soft and mipmapped edges fade to the tint instead of to grey.
            Raylib.ClearBackground(new Color(255, 255, 255, 0));

            // A texture's first row is its bottom one: paint with y growing upwards so the icon lands
            // upright. That mirrors every triangle, so culling is off while painting.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, size, 0, size, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.DisableBackfaceCulling();
            paint();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();

            var texture = target.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            target.Texture = texture;
            _targets[name] = target;
            _textures[name] = texture;
        }
    }

    public bool Has(string icon) => _textures.ContainsKey(icon);

    /// <summary>The icon's texture; an unknown name shows the rounded panel.</summary>
    public Texture2D Get(string icon) => _textures.TryGetValue(icon, out var t) ? t : _textures[Icons.Panel];

    public void Dispose()
    {
        foreach (var t in _targets.Values)
        {
            Raylib.UnloadRenderTexture(t);
        }
    }
}
