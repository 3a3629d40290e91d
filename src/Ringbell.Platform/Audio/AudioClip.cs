namespace Ringbell.Platform.Audio;

/// <summary>
/// A sound, synthesised in code: <see cref="Synth"/> names the generator ("click", "engine", "horn"...).
/// </summary>
public sealed record AudioClip(string Name, string Synth, float Length)
{
    /// <summary>Spoken or sung clips carry their words for the synthesiser (hints, mission texts).</summary>
    public string? Words { get; init; }
}
