/*
 * Builds a new sky on each call, so changing one sky's exposure leaves others alone; colours are
 * passed as zenith, horizon, ground.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Rendering;

/// <summary>Ready-made gradient skies for scenes that do not mix their own.</summary>
public static class SkyPresets
{
    public static SkyMaterial Day() =>
        new("Day", Color4.FromHex(0x2F6FC9), Color4.FromHex(0xC4DCEF), Color4.FromHex(0x6E7277)) { Cloudiness = 0.35f };

    public static SkyMaterial Dusk() =>
        new("Dusk", Color4.FromHex(0x25214F), Color4.FromHex(0xF08A4B), Color4.FromHex(0x3A3238)) { Cloudiness = 0.25f };

    public static SkyMaterial Storm() =>
        new("Storm", Color4.FromHex(0x3B434D), Color4.FromHex(0x8A939C), Color4.FromHex(0x3C3F42)) { Cloudiness = 0.9f };

    /// <summary>
    /// The constructor sets exposure to 1 here too, so the darkness comes from the colours alone.
    /// </summary>
    public static SkyMaterial Night() =>
        new("Night", Color4.FromHex(0x050A1C), Color4.FromHex(0x1C2A48), Color4.FromHex(0x0E1014)) { Cloudiness = 0.1f };
}
