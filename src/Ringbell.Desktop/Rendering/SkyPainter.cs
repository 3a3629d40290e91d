using System.Numerics;
using Raylib_cs;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// The scene's gradient sky (zenith, horizon, ground, clouds, sun) scaled by its "_Exposure", on a big
/// sphere round the camera drawn after the opaque geometry, so only pixels the city leaves open are shaded.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const float Radius = 900f;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(ShaderSources.LitSingleVertex, ShaderSources.SkyFragment);
    private readonly Mesh _sphere = Raylib.GenMeshSphere(1f, 12, 16);
    private readonly Raylib_cs.Material _material;

    public SkyPainter()
    {
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draws inside 3D mode; <paramref name="viewPosition"/> is in render space.</summary>
    public void Draw(Vector3 viewPosition, in SceneLighting light)
    {
        var sky = RenderSettings.Skybox;
        Set("viewPos", viewPosition, ShaderUniformDataType.Vec3);
        Set("zenith", RenderSpace.Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Set("horizon", RenderSpace.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Set("ground", RenderSpace.Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Set("sunDir", light.SunDirection, ShaderUniformDataType.Vec3);
        Set("exposure", light.Exposure, ShaderUniformDataType.Float);
        Set("cloudiness", Math.Clamp(sky.Cloudiness, 0f, 1f), ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(Radius) * Matrix4x4.CreateTranslation(viewPosition));
        Raylib.DrawMesh(_sphere, _material, model);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadShader(_shader);
    }

    private void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, type);
}
