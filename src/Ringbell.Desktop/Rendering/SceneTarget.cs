using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Rendering;

/// <summary>A texture the 3D image is drawn into at a share of the window's size, then scaled up onto the screen.</summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _texture;
    private int _width;
    private int _height;

    /// <summary>Starts drawing into the texture; returns its size, which the scene must be drawn at.</summary>
    public (int Width, int Height) Begin(int width, int height, float scale)
    {
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));
        if (w != _width || h != _height)
        {
            Release();
            (_width, _height) = (w, h);
            _texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(Color.Black);
        return (w, h);
    }

    public void End(int width, int height)
    {
        Raylib.EndTextureMode();
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _width = _height = 0;
        }
    }
}
