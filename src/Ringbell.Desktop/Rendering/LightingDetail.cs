namespace Ringbell.Desktop.Rendering;

/// <summary>How much of the lighting a software rasteriser works out for every pixel.</summary>
internal enum LightingDetail
{
    /// <summary>Sun, ambient and fog per vertex, plain surfaces and a gradient sky: each pixel only blends.</summary>
    Simple,

    /// <summary>Per-pixel fog, wall shading, the surface patterns (windows, asphalt, liveries) and a clouded sky with its sun.</summary>
    Full,
}
