using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// The sun, ambient and fog shader, in its instanced and per-draw forms and one build per surface
/// pattern. A software rasteriser runs every branch of a shader for every pixel, so a single shader that
/// chose its pattern at run time paid for all of them (the texture read included) on every surface.
/// Builds are made the first time a pattern is drawn; the frame's light reaches each as it is used.
/// The simple lighting detail has one build that ignores the patterns.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const int Patterns = 7;

    private readonly Variant?[] _variants = new Variant?[(Patterns + 1) * 2];
    private SceneLighting _light;
    private int _frame;

    public LightingDetail Detail { get; set; } = LightingDetail.Full;

    /// <summary>The frame's light for every surface drawn until the next call.</summary>
    public void SetFrame(in SceneLighting light)
    {
        _light = light;
        _frame++;
    }

    /// <summary>The material for a surface, its shader ready for this frame's light.</summary>
    public Material Surface(bool instanced, int pattern, bool emissive)
    {
        var kind = Detail == LightingDetail.Simple ? Patterns : Math.Clamp(pattern, 0, Patterns - 1);
        var index = (kind * 2) + (instanced ? 1 : 0);
        var v = _variants[index] ??= Build(instanced, kind == Patterns ? ShaderSources.SimpleLitFragment : ShaderSources.LitFragment(kind));
        if (v.Frame != _frame)
        {
            v.SetFrame(_light);
            v.Frame = _frame;
        }

        v.SetEmissive(emissive);
        return v.Material;
    }

    private static Variant Build(bool instanced, string fragment) =>
        new(instanced, instanced ? ShaderSources.ForInstances(fragment) : fragment);

    public void Dispose()
    {
        foreach (var v in _variants)
        {
            if (v is not null)
            {
                Raylib.UnloadShader(v.Shader);
            }
        }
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
        private readonly int _emissive;
        private bool? _isEmissive;

        public Variant(bool instanced, string fragment)
        {
            var shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitSingleVertex, fragment);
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
            _emissive = Raylib.GetShaderLocation(shader, "emissive");
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            Material = material;
        }

        public Shader Shader { get; }

        public Material Material { get; }

        public int Frame { get; set; }

        public void SetEmissive(bool emissive)
        {
            if (_isEmissive != emissive)
            {
                Raylib.SetShaderValue(Shader, _emissive, emissive ? 1f : 0f, ShaderUniformDataType.Float);
                _isEmissive = emissive;
            }
        }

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
