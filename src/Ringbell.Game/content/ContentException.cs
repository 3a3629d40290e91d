using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Content;

/// <summary>
/// A content file that cannot be used, with where the fault is: file, JSON path and line. The message
/// is always one printable line of sane length, whatever the file held (a path or a quoted piece of
/// the file can be as long and as strange as its author made it).
/// </summary>
public sealed class ContentException : Exception
{
    public const int MaxPathLength = 120;
    public const int MaxProblemLength = 200;

    public ContentException(string file, string jsonPath, int line, string problem)
        : base(Describe(file, jsonPath, line, problem))
    {
        File = file;
        JsonPath = jsonPath;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    public string JsonPath { get; }

    /// <summary>1-based line of the faulty value; 0 when the file could not be read at all.</summary>
    public int Line { get; }

    public string Problem { get; }

    private static string Describe(string file, string jsonPath, int line, string problem)
    {
        var path = Printable.Of(jsonPath, MaxPathLength);
        var what = Printable.Of(problem, MaxProblemLength);
        return line > 0 ? $"{Printable.Of(file)}: {path} (line {line}): {what}" : $"{Printable.Of(file)}: {path}: {what}";
    }
}
