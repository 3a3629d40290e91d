using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Rendering;

/// <summary>Scene-wide look: the current sky, fog and ambient light. Scene builders set it; effects change it.</summary>
public static class RenderSettings
{
    public static SkyMaterial Skybox { get; set; } = DefaultSky();

    public static Color4 FogColour { get; set; } = Color4.FromHex(0xBFD4E6);

    /// <summary>Distance at which fog starts, metres.</summary>
    public static float FogStart { get; set; } = 60f;

    /// <summary>Distance at which fog is total, metres.</summary>
    public static float FogEnd { get; set; } = 260f;

    public static Color4 Ambient { get; set; } = new(0.35f, 0.38f, 0.42f);

    public static SkyMaterial DefaultSky() =>
        new("Day", Color4.FromHex(0x3A7BD5), Color4.FromHex(0xBFD4E6), Color4.FromHex(0x6B6F73));

    public static void Reset()
    {
        Skybox = DefaultSky();
        FogColour = Color4.FromHex(0xBFD4E6);
        FogStart = 60f;
        FogEnd = 260f;
        Ambient = new(0.35f, 0.38f, 0.42f);
    }
}
