using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Rendering;

/// <summary>A procedural gradient sky; its "_Exposure" property darkens it (1 full day light, 0 black).</summary>
public sealed class SkyMaterial : Material
{
    public const string Exposure = "_Exposure";

    public SkyMaterial(string name, Color4 zenith, Color4 horizon, Color4 ground)
        : base(name, horizon)
    {
        Zenith = zenith;
        Horizon = horizon;
        Ground = ground;
        SetFloat(Exposure, 1f);
    }

    public Color4 Zenith { get; }

    public Color4 Horizon { get; }

    public Color4 Ground { get; }

    /// <summary>Adds a cloud layer; storm skies have heavy, dark clouds.</summary>
    public float Cloudiness { get; init; }
}
