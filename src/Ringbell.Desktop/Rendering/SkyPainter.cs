using System.Numerics;
using Raylib_cs;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// The scene's gradient sky (zenith, horizon, ground, clouds, sun) scaled by its "_Exposure", on a big
/// sphere round the camera drawn after the opaque geometry, so only pixels the city leaves open are shaded.
/// With simple lighting the gradient and an even cloud cover are worked out per vertex of a finer sphere.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const float Radius = 900f;

    private readonly Look _full = new(Raylib.LoadShaderFromMemory(ShaderSources.LitSingleVertex, ShaderSources.SkyFragment), Raylib.GenMeshSphere(1f, 12, 16));
    private readonly Look _simple = new(Raylib.LoadShaderFromMemory(ShaderSources.SimpleSkyVertex, ShaderSources.SimpleSkyFragment), Raylib.GenMeshSphere(1f, 40, 16));

    public LightingDetail Detail { get; set; } = LightingDetail.Full;

    /// <summary>Draws inside 3D mode; <paramref name="viewPosition"/> is in render space.</summary>
    public void Draw(Vector3 viewPosition, in SceneLighting light)
    {
        var look = Detail == LightingDetail.Simple ? _simple : _full;
        var sky = RenderSettings.Skybox;
        look.Set("viewPos", viewPosition, ShaderUniformDataType.Vec3);
        look.Set("zenith", RenderSpace.Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        look.Set("horizon", RenderSpace.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        look.Set("ground", RenderSpace.Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        look.Set("sunDir", light.SunDirection, ShaderUniformDataType.Vec3);
        look.Set("exposure", light.Exposure, ShaderUniformDataType.Float);
        look.Set("cloudiness", Math.Clamp(sky.Cloudiness, 0f, 1f), ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(Radius) * Matrix4x4.CreateTranslation(viewPosition));
        Raylib.DrawMesh(look.Sphere, look.Material, model);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _full.Dispose();
        _simple.Dispose();
    }

    private sealed class Look : IDisposable
    {
        private readonly Shader _shader;

        public Look(Shader shader, Mesh sphere)
        {
            _shader = shader;
            Sphere = sphere;
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            Material = material;
        }

        public Mesh Sphere { get; }

        public Raylib_cs.Material Material { get; }

        public void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged =>
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, type);

        public void Dispose()
        {
            Raylib.UnloadMesh(Sphere);
            Raylib.UnloadShader(_shader);
        }
    }
}
