using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ringbell.Game.Content;

/// <summary>
/// Reads one content file into its records, strictly: unknown fields, missing fields, nulls, wrong
/// types and numbers that are not finite single-precision values are refused with the file, JSON path
/// and line. Numbers are JSON numbers, so no culture is involved.
/// </summary>
internal static class ContentReader
{
    /// <summary>No content file is larger; a bigger one is refused before it is parsed.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>No list in any content file holds more entries.</summary>
    public const int MaxListLength = 100_000;

    public static ParsedContent<T> Read<T>(string file, byte[] utf8)
    {
        var lines = JsonLineIndex.Build(utf8, MaxListLength);
        // The serializer lets a null through as a list entry, and every loader expects real entries.
        if (lines.FirstNullInList is { } nullEntry)
        {
            throw new ContentException(file, nullEntry, lines.LineOf(nullEntry), "null is not allowed as a list entry");
        }

        if (lines.FirstLongList is { } longList)
        {
            throw new ContentException(file, longList, lines.LineOf(longList), $"a list may hold at most {MaxListLength} entries");
        }

        try
        {
            var value = JsonSerializer.Deserialize<T>(utf8, OptionsFor<T>.Value)
                ?? throw new ContentException(file, "$", 1, "the file holds null");
            return new ParsedContent<T>(value, new ContentCheck(file, lines));
        }
        catch (JsonException e)
        {
            var path = e.Path ?? "$";
            var line = e.LineNumber is { } n ? (int)n + 1 : lines.LineOf(path);
            throw new ContentException(file, path, line, Explain(e));
        }
    }

    public static byte[] ReadBytes(string path, string file)
    {
        try
        {
            // Read no more than the limit allows, whatever the file claims: a device or a pipe put in
            // place of a content file reports no size and may never end.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var claimed = stream.CanSeek ? stream.Length : 0;
            using var bytes = new MemoryStream((int)Math.Min(claimed, MaxFileBytes));
            var chunk = new byte[81_920];
            for (int n; claimed <= MaxFileBytes && (n = stream.Read(chunk)) > 0;)
            {
                bytes.Write(chunk, 0, n);
                claimed = Math.Max(claimed, bytes.Length);
            }

            if (claimed > MaxFileBytes)
            {
                throw new ContentException(file, "$", 0, $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB, the most a content file may be");
            }

            return bytes.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "$", 0, $"cannot be read: {e.Message}");
        }
    }

    // The serializer's messages name CLR types and repeat the position; say what is wrong in the file's terms.
    private static string Explain(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
        {
            message = message[..cut];
        }

        if (message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return "unknown field";
        }

        if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            var names = message[(message.IndexOf("properties including:", StringComparison.Ordinal) + 21)..].Trim().TrimEnd('.');
            return $"missing required field {names}";
        }

        if (message.Contains("null", StringComparison.OrdinalIgnoreCase) && message.Contains("non-nullable", StringComparison.OrdinalIgnoreCase))
        {
            return "null is not allowed here";
        }

        if (message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal))
        {
            return "value has the wrong type or is out of range";
        }

        return message.TrimEnd('.');
    }

    // Options of their own for each kind of file, so files of different kinds are read side by side
    // without waiting on one another's first use of the serializer.
    private static class OptionsFor<T>
    {
        public static readonly JsonSerializerOptions Value = CreateOptions();
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            NumberHandling = JsonNumberHandling.Strict,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            TypeInfoResolver = ContentJsonContext.Default,
        };
        options.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        options.Converters.Add(new VectorConverters.Vector2Converter());
        options.Converters.Add(new VectorConverters.Vector3Converter());
        options.Converters.Add(new VectorConverters.FiniteFloatConverter());
        return options;
    }
}
