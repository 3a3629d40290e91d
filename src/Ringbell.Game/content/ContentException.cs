namespace Ringbell.Game.Content;

/// <summary>A content file that cannot be used, with where the fault is: file, JSON path and line.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string jsonPath, int line, string problem)
        : base(line > 0 ? $"{file}: {jsonPath} (line {line}): {problem}" : $"{file}: {jsonPath}: {problem}")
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
}
