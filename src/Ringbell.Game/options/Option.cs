namespace Ringbell.Game.Options;

/// <summary>
/// One player option kept in the settings store. With <see cref="Choices"/> it is a choice stored as
/// the index of the chosen text (or, with <see cref="StoredAsText"/>, as the text itself); otherwise
/// a number from <see cref="Min"/> to <see cref="Max"/> in steps of <see cref="Step"/>.
/// </summary>
public sealed record Option(string Key, string Label, float Default, float Min = 0f, float Max = 1f, float Step = 0.1f)
{
    public IReadOnlyList<string>? Choices { get; init; }

    public bool StoredAsText { get; init; }

    /// <summary>How a number shows: {0} is the value times <see cref="ShownScale"/>.</summary>
    public string Format { get; init; } = "{0:0.00}";

    public float ShownScale { get; init; } = 1f;

    public bool IsChoice => Choices is not null;

    public static Option Choice(string key, string label, int defaultIndex, params string[] choices) =>
        new(key, label, defaultIndex, 0, choices.Length - 1, 1) { Choices = choices };

    public static Option Toggle(string key, string label, bool on) => Choice(key, label, on ? 1 : 0, "Off", "On");

    public bool InRange(float value) => !float.IsNaN(value) && value >= Min && value <= Max && (!IsChoice || value == MathF.Floor(value));

    public string Show(float value) => IsChoice
        ? Choices![(int)Math.Clamp(value, 0, Choices.Count - 1)]
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, value * ShownScale);
}
