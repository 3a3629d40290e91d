using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Rendering;

/// <summary>The sun, ambient and fog shader in its instanced and per-draw forms, with a material for each.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Variant _instanced;
    private readonly Variant _single;

    public LitShader()
    {
        _instanced = new Variant(Raylib.LoadShaderFromMemory(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment), true);
        _single = new Variant(Raylib.LoadShaderFromMemory(ShaderSources.LitSingleVertex, ShaderSources.LitFragment), false);
    }

    public Material Instanced => _instanced.Material;

    public Material Single => _single.Material;

    public void SetFrame(in SceneLighting light)
    {
        _instanced.SetFrame(light);
        _single.SetFrame(light);
    }

    public void SetSurface(bool instanced, int pattern, bool emissive)
    {
        var v = instanced ? _instanced : _single;
        Raylib.SetShaderValue(v.Shader, v.Pattern, pattern, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(v.Shader, v.Emissive, emissive ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_instanced.Shader);
        Raylib.UnloadShader(_single.Shader);
    }

    private sealed class Variant
    {
        private readonly int _sunDir;
        private readonly int _sunColour;
        private readonly int _ambient;
        private readonly int _viewPos;
        private readonly int _fogColour;
        private readonly int _fogRange;
        private readonly int _windowLights;

        public Variant(Shader shader, bool instanced)
        {
            Shader = shader;
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
                ? Raylib.GetShaderLocationAttrib(shader, "instanceTransform")
                : Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
            _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
            _sunColour = Raylib.GetShaderLocation(shader, "sunColour");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            _fogColour = Raylib.GetShaderLocation(shader, "fogColour");
            _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
            _windowLights = Raylib.GetShaderLocation(shader, "windowLights");
            Pattern = Raylib.GetShaderLocation(shader, "pattern");
            Emissive = Raylib.GetShaderLocation(shader, "emissive");
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            Material = material;
        }

        public Shader Shader { get; }

        public Material Material { get; }

        public int Pattern { get; }

        public int Emissive { get; }

        public void SetFrame(in SceneLighting l)
        {
            Raylib.SetShaderValue(Shader, _sunDir, l.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunColour, l.SunColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewPos, l.ViewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColour, l.FogColour, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(l.FogStart, 1f / Math.Max(l.FogEnd - l.FogStart, 0.001f)), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _windowLights, l.WindowLights, ShaderUniformDataType.Float);
        }
    }
}
