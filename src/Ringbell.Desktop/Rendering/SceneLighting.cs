using System.Numerics;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>The light of one frame in render space: the sun dims with the sky's exposure and lit windows show as it darkens.</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection, Vector3 SunColour, Vector3 Ambient, Vector3 ViewPosition,
    Vector3 FogColour, float FogStart, float FogEnd, float WindowLights, float Exposure)
{
    /// <summary>The frame's light; the fog closes in so that it is total before <paramref name="drawDistance"/>.</summary>
    public static SceneLighting From(DirectionalLight? sun, Vector3 viewPosition, float drawDistance)
    {
        var fogEnd = Math.Min(RenderSettings.FogEnd, drawDistance - 40f);
        var fogStart = Math.Min(RenderSettings.FogStart, fogEnd * 0.5f);
        var sky = RenderSettings.Skybox;
        var exposure = Math.Clamp(sky.GetFloat(SkyMaterial.Exposure, 1f), 0f, 2f);
        var direction = sun?.IsActiveAndEnabled == true ? sun.Direction : new Vector3(-0.4f, -1f, -0.3f);
        var sunColour = sun?.IsActiveAndEnabled == true ? RenderSpace.Rgb(sun.Colour) * sun.Intensity : new Vector3(1f, 0.96f, 0.88f);
        var horizonLight = (sky.Horizon.R * 0.3f) + (sky.Horizon.G * 0.59f) + (sky.Horizon.B * 0.11f);
        var dusk = Math.Clamp((0.75f - (horizonLight * exposure)) / 0.5f, 0f, 1f);
        return new SceneLighting(
            Vector3.Normalize(RenderSpace.Point(direction)),
            sunColour * exposure * (1f - (sky.Cloudiness * 0.45f)),
            RenderSpace.Rgb(RenderSettings.Ambient) * (0.35f + (0.65f * exposure)),
            viewPosition,
            RenderSpace.Rgb(RenderSettings.FogColour) * Math.Max(exposure, 0.08f),
            fogStart,
            fogEnd,
            0.15f + (0.85f * dusk),
            exposure);
    }
}
