using System.Numerics;
using Raylib_cs;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// Bloom and colour grading over the 3D image: the scene is drawn into a texture, its bright parts
/// blurred into a quarter-size one, and both composed onto the screen with saturation and contrast.
/// </summary>
internal sealed class PostEffect : IDisposable
{
    private readonly Shader _bloom = Raylib.LoadShaderFromMemory(null, ShaderSources.BloomFragment);
    private readonly Shader _grade = Raylib.LoadShaderFromMemory(null, ShaderSources.GradeFragment);
    private RenderTexture2D _scene;
    private RenderTexture2D _small;
    private int _width;
    private int _height;

    /// <summary>Starts drawing the scene into the effect's texture, sized to the window.</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            Release();
            _width = width;
            _height = height;
            _scene = Raylib.LoadRenderTexture(width, height);
            _small = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
            Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_scene);
        Gpu.Clear(Color.Black);
    }

    /// <summary>Finishes the scene and draws the graded result on the screen.</summary>
    public void End(PostProcessing settings)
    {
        Raylib.EndTextureMode();
        var flipped = new Rectangle(0, 0, _width, -_height);

        Raylib.BeginTextureMode(_small);
        Raylib.BeginShaderMode(_bloom);
        Raylib.SetShaderValue(_bloom, Raylib.GetShaderLocation(_bloom, "texel"), new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(_scene.Texture, flipped, new Rectangle(0, 0, _small.Texture.Width, _small.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginShaderMode(_grade);
        Raylib.SetShaderValueTexture(_grade, Raylib.GetShaderLocation(_grade, "bloomTexture"), _small.Texture);
        Raylib.SetShaderValue(_grade, Raylib.GetShaderLocation(_grade, "bloom"), Math.Clamp(settings.Bloom, 0f, 4f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_grade, Raylib.GetShaderLocation(_grade, "saturation"), Math.Clamp(settings.Saturation, 0f, 3f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_grade, Raylib.GetShaderLocation(_grade, "contrast"), Math.Clamp(settings.Contrast, 0f, 3f), ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(_scene.Texture, flipped, new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_bloom);
        Raylib.UnloadShader(_grade);
    }

    private void Release()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_scene);
            Raylib.UnloadRenderTexture(_small);
        }
    }
}
