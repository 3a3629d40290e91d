using System.Text.Json.Serialization;

namespace Ringbell.Game.Content;

/// <summary>
/// A whole content file. Besides its content it may name, in "$schema" at its top, the JSON Schema an
/// editor checks it against (the files under content/schema); the game reads past it.
/// </summary>
public abstract record ContentFile
{
    [JsonPropertyName("$schema")]
    public string? Schema { get; init; }
}
