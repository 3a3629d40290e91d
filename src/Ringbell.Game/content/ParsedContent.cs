namespace Ringbell.Game.Content;

/// <summary>
/// A content file as parsed, with the check that knows its paths and lines. A class rather than a
/// tuple: tasks and lists of classes share code compiled ahead of time, where a tuple of two would
/// have the JIT compile each of them at every start.
/// </summary>
internal sealed record ParsedContent<T>(T Value, ContentCheck Check);
