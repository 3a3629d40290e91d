/*
 * Turns JSON numbers and fixed-length number arrays into floats and vectors, and writes them back
 * in the same shape. Both vector converters delegate reading to ReadFloats, which checks the token
 * types, the range and the element count before a vector is built. FiniteFloatConverter applies
 * the same number and range tests to a single value. Malformed input ends in a JsonException
 * rather than a partly filled result.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ringbell.Game.Content;

/// <summary>Reads [x, z] pairs and [x, y, z] triples of finite numbers.</summary>
internal static class VectorConverters
{
    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the matching closing one, which
    /// is where a JsonConverter must stop. The reader is passed by ref so that the caller sees this
    /// progress.
    /// </summary>
    public static float[] ReadFloats(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected an array of {count} numbers");
        }

        var values = new List<float>(count);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The token type is tested first because TryGetDouble throws InvalidOperationException
            // on a token that is not a number. Nested arrays, strings and null inside the array
            // all end here.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out var d))
            {
                throw new JsonException($"expected an array of {count} numbers");
            }

            var f = (float)d;
            // Narrowing turns a double too large for a float into infinity, so finiteness is
            // tested after the cast: 1e39 is a valid double but fails here.
            if (!float.IsFinite(f))
            {
                throw new JsonException($"number {d} is out of range");
            }

            values.Add(f);
        }

        // Counting after the loop catches short and long arrays alike, and lets the message give
        // the full number found.
        if (values.Count != count)
        {
            throw new JsonException($"expected an array of {count} numbers, found {values.Count}");
        }

        return [.. values];
    }

    public sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadFloats(ref reader, 2);
            // The second number of an [x, z] pair lands in Y, so Y of such a vector is the
            // ground-plane z, not a height.
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    public sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadFloats(ref reader, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    /// <summary>Single-precision numbers that must be finite once narrowed (1e39 is not a float).</summary>
    public sealed class FiniteFloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The options are not consulted, so a quoted number such as "1.5" is refused whatever
            // number handling they set.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out var d))
            {
                throw new JsonException("expected a number");
            }

            var f = (float)d;
            return float.IsFinite(f) ? f : throw new JsonException($"number {d} is out of range");
        }

        /// <summary>
        /// WriteNumberValue throws ArgumentException for NaN or infinity, so non-finite values are
        /// rejected on writing too.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
