/*
 * Turns rules about a parsed file into exceptions that say where the rule broke. The checks all
 * end in That, which throws what Fault builds from the file name, the JSON path and the line
 * looked up for that path. Nothing is collected, so a caller sees one fault at most. The line
 * index must describe the same bytes as the parsed value.
 */
using System.Numerics;
using System.Text.RegularExpressions;

namespace Ringbell.Game.Content;

/// <summary>Checks the meaning of a parsed file; the first fault ends the load with its path and line.</summary>
internal sealed partial class ContentCheck(string file, JsonLineIndex lines)
{
    public string File => file;

    public ContentException Fault(string path, string problem) => new(file, path, lines.LineOf(path), problem);

    public void That(bool holds, string path, string problem)
    {
        if (!holds)
        {
            throw Fault(path, problem);
        }
    }

    /// <summary>
    /// Both ends are allowed. NaN fails both comparisons and so is refused.
    /// </summary>
    public void Range(float value, float min, float max, string path)
    {
        That(value >= min && value <= max, path, $"{value} is out of range {min}..{max}");
    }

    public void Range(int value, int min, int max, string path)
    {
        That(value >= min && value <= max, path, $"{value} is out of range {min}..{max}");
    }

    public void Range(Vector3 value, float min, float max, string path)
    {
        Range(value.X, min, max, path + "[0]");
        Range(value.Y, min, max, path + "[1]");
        Range(value.Z, min, max, path + "[2]");
    }

    public void Count<T>(IReadOnlyCollection<T> list, int max, string path, string what) =>
        That(list.Count <= max, path, $"{list.Count} {what}; at most {max} are allowed");

    public void Text(string value, string path) => That(!string.IsNullOrWhiteSpace(value), path, "must not be empty");

    public void Colour(string value, string path) => That(HexColour().IsMatch(value), path, $"\"{value}\" is not a colour like \"#3A7BD5\"");

    /// <summary>
    /// Case counts: "Depot" and "depot" are different names. The later of two equal names is
    /// reported, and pathOf is called for each index, not just a failing one.
    /// </summary>
    public void Unique(IReadOnlyList<string> names, Func<int, string> pathOf, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            That(seen.Add(names[i]), pathOf(i), $"{what} \"{names[i]}\" appears twice");
        }
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColour();
}
