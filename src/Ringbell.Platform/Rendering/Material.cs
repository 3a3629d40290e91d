using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Rendering;

/// <summary>Colour, an optional generated texture and named float properties of a surface.</summary>
public class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, Color4 colour)
    {
        Name = name;
        Colour = colour;
    }

    public string Name { get; set; }

    public Color4 Colour { get; set; }

    /// <summary>Name of a texture generated in code ("windows", "asphalt", "livery-red"...), or null for plain colour.</summary>
    public string? MainTexture { get; set; }

    /// <summary>Unlit surfaces (lamps, screens, signs) ignore the sun.</summary>
    public bool Emissive { get; set; }

    public float GetFloat(string property, float fallback = 0f) => _floats.TryGetValue(property, out var v) ? v : fallback;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public virtual Material Clone()
    {
        var copy = new Material(Name + " (instance)", Colour) { MainTexture = MainTexture, Emissive = Emissive };
        foreach (var (k, v) in _floats)
        {
            copy._floats[k] = v;
        }

        return copy;
    }
}
