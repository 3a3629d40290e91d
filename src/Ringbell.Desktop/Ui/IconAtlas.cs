using Raylib_cs;
using Ringbell.Platform.UI;

namespace Ringbell.Desktop.Ui;

/// <summary>
/// Every generated icon painted once, when the window opens, into one mipmapped texture. The painting
/// is read back once and its mipmaps made on the CPU: a software rasteriser pays for each texture's
/// mipmap levels on its own (one texture per icon was the slowest part of the start-up), and it
/// builds a shader for its first GPU mipmap pass that costs more than this whole step. The mipmaps
/// are made on another core while the window goes on setting up; the texture is made from them when
/// the first icon is drawn.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    // Clear space around each icon, so its smaller mipmap levels do not take in its neighbours' edges.
    private const int Gutter = 16;

    private readonly Dictionary<string, Rectangle> _squares = new(StringComparer.Ordinal);
    private readonly Task<Raylib_cs.Image> _mipmapped;
    private Texture2D? _texture;

    public IconAtlas()
    {
        const int size = IconPainter.Size;
        const int cell = size + (2 * Gutter);
        var columns = (int)Math.Ceiling(Math.Sqrt(IconPainter.Painters.Count));
        var rows = (IconPainter.Painters.Count + columns - 1) / columns;
        var target = Raylib.LoadRenderTexture(columns * cell, rows * cell);
        Raylib.BeginTextureMode(target);
        // Transparent white, so soft and mipmapped edges fade to the tint instead of to grey.
        Raylib.ClearBackground(new Color(255, 255, 255, 0));

        // A texture's first row is its bottom one: paint with y growing upwards so each icon lands
        // upright. That mirrors every triangle, so culling is off while painting.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, target.Texture.Width, 0, target.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        var placed = new List<(string Name, Rectangle Source)>();
        foreach (var (name, paint) in IconPainter.Painters)
        {
            var x = (placed.Count % columns * cell) + Gutter;
            var y = (placed.Count / columns * cell) + Gutter;
            // A painter that reaches past its square is cut off there, as at a texture's border.
            Rlgl.Scissor(x, y, size, size);
            Rlgl.PushMatrix();
            Rlgl.Translatef(x, y, 0);
            paint();
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
            placed.Add((name, new Rectangle(x, y, size, size)));
        }

        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        _mipmapped = Task.Run(() =>
        {
            Raylib.ImageMipmaps(ref image);
            return image;
        });
        foreach (var (name, source) in placed)
        {
            _squares[name] = source;
        }
    }

    public bool Has(string icon) => _squares.ContainsKey(icon);

    /// <summary>The icon's place in the atlas; an unknown name shows the rounded panel.</summary>
    public AtlasIcon Get(string icon) => new(Texture(), _squares.TryGetValue(icon, out var square) ? square : _squares[Icons.Panel]);

    public void Dispose()
    {
        if (_texture is { } texture)
        {
            Raylib.UnloadTexture(texture);
        }
        else
        {
            Raylib.UnloadImage(_mipmapped.GetAwaiter().GetResult());
        }
    }

    private Texture2D Texture()
    {
        if (_texture is null)
        {
            var image = _mipmapped.GetAwaiter().GetResult();
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            _texture = texture;
        }

        return _texture.Value;
    }
}
