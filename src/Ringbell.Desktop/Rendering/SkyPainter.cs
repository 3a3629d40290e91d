using System.Numerics;
using Raylib_cs;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>Fills the screen with the scene's gradient sky (zenith, horizon, ground, clouds, sun) scaled by its "_Exposure".</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);

    public void Draw(Camera3D camera, in SceneLighting light, int width, int height)
    {
        var sky = RenderSettings.Skybox;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        Set("resolution", new Vector2(width, height), ShaderUniformDataType.Vec2);
        Set("camForward", forward, ShaderUniformDataType.Vec3);
        Set("camRight", right, ShaderUniformDataType.Vec3);
        Set("camUp", up, ShaderUniformDataType.Vec3);
        Set("tanHalfFov", MathF.Tan(camera.FovY * MathF.PI / 360f), ShaderUniformDataType.Float);
        Set("zenith", RenderSpace.Rgb(sky.Zenith), ShaderUniformDataType.Vec3);
        Set("horizon", RenderSpace.Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Set("ground", RenderSpace.Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        Set("sunDir", light.SunDirection, ShaderUniformDataType.Vec3);
        Set("exposure", light.Exposure, ShaderUniformDataType.Float);
        Set("cloudiness", Math.Clamp(sky.Cloudiness, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, type);
}
