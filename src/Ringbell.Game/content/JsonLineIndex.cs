using System.Text;
using System.Text.Json;

namespace Ringbell.Game.Content;

/// <summary>
/// The 1-based line of every value of a JSON text, by its JSON path ("$.triggers[2].size"); on the
/// way, the first null entry of a list and the first list longer than allowed.
/// </summary>
internal sealed class JsonLineIndex
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);
    private readonly int _maxListLength;

    private JsonLineIndex(int maxListLength) => _maxListLength = maxListLength;

    /// <summary>Path of the first list entry that is null, if any.</summary>
    public string? FirstNullInList { get; private set; }

    /// <summary>Path of the first list with more than the allowed entries, if any.</summary>
    public string? FirstLongList { get; private set; }

    /// <summary>Indexes a text as far as it parses; a text that does not parse at all gives an empty index.</summary>
    public static JsonLineIndex Build(byte[] utf8, int maxListLength = int.MaxValue)
    {
        var index = new JsonLineIndex(maxListLength);
        try
        {
            index.Walk(utf8);
        }
        catch (JsonException)
        {
            // The parser's own error carries the line; nothing more to index.
        }

        return index;
    }

    /// <summary>The line of the value at <paramref name="path"/>, else of its nearest indexed parent.</summary>
    public int LineOf(string path)
    {
        for (var p = path; p.Length > 0; p = Parent(p))
        {
            if (_lines.TryGetValue(p, out var line))
            {
                return line;
            }
        }

        return 0;
    }

    private static string Parent(string path)
    {
        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }

    private void Walk(byte[] utf8)
    {
        var newlines = new List<long>();
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                newlines.Add(i);
            }
        }

        int Line(long offset)
        {
            var found = newlines.BinarySearch(offset);
            return (found < 0 ? ~found : found) + 1;
        }

        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        var stack = new Stack<(string Path, int NextIndex, bool IsArray)>();
        string? pendingName = null;
        string ValuePath()
        {
            if (stack.Count == 0)
            {
                return "$";
            }

            var (path, next, isArray) = stack.Pop();
            stack.Push((path, next + (isArray ? 1 : 0), isArray));
            if (isArray && next == _maxListLength)
            {
                FirstLongList ??= path;
            }

            return isArray ? $"{path}[{next}]" : $"{path}.{pendingName}";
        }

        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    pendingName = Encoding.UTF8.GetString(reader.ValueSpan);
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    var container = ValuePath();
                    _lines.TryAdd(container, Line(reader.TokenStartIndex));
                    stack.Push((container, 0, reader.TokenType == JsonTokenType.StartArray));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    stack.Pop();
                    break;
                default:
                    var inList = stack.Count > 0 && stack.Peek().IsArray;
                    var at = ValuePath();
                    _lines.TryAdd(at, Line(reader.TokenStartIndex));
                    if (inList && reader.TokenType == JsonTokenType.Null)
                    {
                        FirstNullInList ??= at;
                    }

                    break;
            }
        }
    }
}
