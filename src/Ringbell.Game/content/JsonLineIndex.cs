using System.Text;
using System.Text.Json;

namespace Ringbell.Game.Content;

/// <summary>
/// The 1-based line of every value of a JSON text, by its JSON path ("$.triggers[2].size"); on the
/// way, the first null entry of a list and the first list longer than allowed. Paths and lines are
/// only wanted for a fault, so they are worked out when first asked for: a file that loads never
/// pays for them.
/// </summary>
internal sealed class JsonLineIndex
{
    // The reader's default depth, spelled out: the quick pass sizes its stack by it.
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 64 };

    private readonly byte[] _utf8;
    private readonly int _maxListLength;
    private Dictionary<string, int>? _lines;

    private JsonLineIndex(byte[] utf8, int maxListLength) => (_utf8, _maxListLength) = (utf8, maxListLength);

    /// <summary>Path of the first list entry that is null, if any.</summary>
    public string? FirstNullInList { get; private set; }

    /// <summary>Path of the first list with more than the allowed entries, if any.</summary>
    public string? FirstLongList { get; private set; }

    /// <summary>Indexes a text as far as it parses; a text that does not parse at all gives an empty index.</summary>
    public static JsonLineIndex Build(byte[] utf8, int maxListLength = int.MaxValue)
    {
        var index = new JsonLineIndex(utf8, maxListLength);
        if (index.ListFaultAhead())
        {
            // The walk names the fault's path.
            index.Lines();
        }

        return index;
    }

    /// <summary>The line of the value at <paramref name="path"/>, else of its nearest indexed parent.</summary>
    public int LineOf(string path)
    {
        var lines = Lines();
        for (var p = path; p.Length > 0; p = Parent(p))
        {
            if (lines.TryGetValue(p, out var line))
            {
                return line;
            }
        }

        return 0;
    }

    private Dictionary<string, int> Lines()
    {
        if (_lines is null)
        {
            _lines = new Dictionary<string, int>(StringComparer.Ordinal);
            try
            {
                Walk(_utf8);
            }
            catch (JsonException)
            {
                // The parser's own error carries the line; nothing more to index.
            }
        }

        return _lines;
    }

    // A quick pass with no paths: does a list hold a null entry or more entries than allowed?
    private bool ListFaultAhead()
    {
        var reader = new Utf8JsonReader(_utf8, ReaderOptions);
        // Per open container: the entries so far of a list, -1 for an object. The reader refuses
        // nesting deeper than its maximum depth.
        var entries = new int[ReaderOptions.MaxDepth + 1];
        var depth = 0;
        bool OneMore() => entries[depth] >= 0 && depth > 0 && ++entries[depth] > _maxListLength;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        if (OneMore())
                        {
                            return true;
                        }

                        entries[++depth] = reader.TokenType == JsonTokenType.StartArray ? 0 : -1;
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        depth--;
                        break;
                    default:
                        if (OneMore() || (depth > 0 && entries[depth] >= 0 && reader.TokenType == JsonTokenType.Null))
                        {
                            return true;
                        }

                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The serializer reports the syntax error.
        }

        return false;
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

        var reader = new Utf8JsonReader(utf8, ReaderOptions);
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
                    _lines!.TryAdd(container, Line(reader.TokenStartIndex));
                    stack.Push((container, 0, reader.TokenType == JsonTokenType.StartArray));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    stack.Pop();
                    break;
                default:
                    var inList = stack.Count > 0 && stack.Peek().IsArray;
                    var at = ValuePath();
                    _lines!.TryAdd(at, Line(reader.TokenStartIndex));
                    if (inList && reader.TokenType == JsonTokenType.Null)
                    {
                        FirstNullInList ??= at;
                    }

                    break;
            }
        }
    }
}
