/*
 * Packs a journey's samples and events into byte arrays and unpacks them again; JourneyLog stores
 * the results as blobs. Each writer has a reader that must use the same offsets, widths and
 * scales, since the bytes carry no header or layout version. The readers return null for bytes
 * they cannot split or recognise, and an empty array for empty input.
 */
using System.Buffers.Binary;

namespace Ringbell.Game.Logbook;

/// <summary>
/// The compact stored form of a journey's samples and events: fixed-size little-endian records, the
/// pedals and gauges as bytes and the speed in hundredths of a km/h (18 bytes a sample).
/// </summary>
public static class JourneyCodec
{
    /// <summary>
    /// X, Z and distance take 4 bytes each, speed 2, and the two pedals and two gauges 1 each.
    /// JourneyLog also checks stored blob lengths against this, so changing it makes existing rows
    /// count as damaged.
    /// </summary>
    public const int SampleBytes = 18;
    public const int EventBytes = 27;

    public static byte[] Samples(IReadOnlyList<DriveSample> samples)
    {
        var bytes = new byte[samples.Count * SampleBytes];
        for (var i = 0; i < samples.Count; i++)
        {
            var s = samples[i];
            var b = bytes.AsSpan(i * SampleBytes, SampleBytes);
            BinaryPrimitives.WriteSingleLittleEndian(b, s.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[4..], s.Z);
            BinaryPrimitives.WriteSingleLittleEndian(b[8..], s.Distance);
            // Speed is kept to 0.01 km/h: 43.217 becomes 4322 and reads back as 43.22. The clamp
            // stops values outside 0 to 655.35 from wrapping in the cast.
            BinaryPrimitives.WriteUInt16LittleEndian(b[12..], (ushort)Math.Clamp(MathF.Round(s.SpeedKmh * 100f), 0f, ushort.MaxValue));
            b[14] = Unit(s.Throttle);
            b[15] = Unit(s.Brake);
            b[16] = Unit(s.Fuel);
            b[17] = Unit(s.Heat);
        }

        return bytes;
    }

    /// <summary>Null when the bytes are not whole samples.</summary>
    public static DriveSample[]? ReadSamples(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length % SampleBytes != 0)
        {
            return null;
        }

        var samples = new DriveSample[bytes.Length / SampleBytes];
        for (var i = 0; i < samples.Length; i++)
        {
            var b = bytes.Slice(i * SampleBytes, SampleBytes);
            samples[i] = new DriveSample(
                BinaryPrimitives.ReadSingleLittleEndian(b),
                BinaryPrimitives.ReadSingleLittleEndian(b[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(b[8..]),
                BinaryPrimitives.ReadUInt16LittleEndian(b[12..]) / 100f,
                b[14] / 255f,
                b[15] / 255f,
                b[16] / 255f,
                b[17] / 255f);
        }

        return samples;
    }

    public static byte[] Events(IReadOnlyList<JourneyEvent> events)
    {
        var bytes = new byte[events.Count * EventBytes];
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var b = bytes.AsSpan(i * EventBytes, EventBytes);
            // The enum's numeric value is what gets stored, so reordering or inserting kinds would
            // change the meaning of events already saved.
            b[0] = (byte)e.Kind;
            BinaryPrimitives.WriteSingleLittleEndian(b[1..], e.Time);
            BinaryPrimitives.WriteSingleLittleEndian(b[5..], e.Distance);
            BinaryPrimitives.WriteSingleLittleEndian(b[9..], e.X);
            BinaryPrimitives.WriteSingleLittleEndian(b[13..], e.Z);
            BinaryPrimitives.WriteInt32LittleEndian(b[17..], e.Coins);
            BinaryPrimitives.WriteSingleLittleEndian(b[21..], e.Seconds);
            // Limited to 0 through 32767 so that a larger count cannot wrap to a negative short.
            BinaryPrimitives.WriteInt16LittleEndian(b[25..], (short)Math.Clamp(e.Count, 0, short.MaxValue));
        }

        return bytes;
    }

    /// <summary>Null when the bytes are not whole events of known kinds.</summary>
    public static JourneyEvent[]? ReadEvents(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length % EventBytes != 0)
        {
            return null;
        }

        var events = new JourneyEvent[bytes.Length / EventBytes];
        for (var i = 0; i < events.Length; i++)
        {
            var b = bytes.Slice(i * EventBytes, EventBytes);
            // A single unknown kind rejects the whole blob, not just that event.
            if (!Enum.IsDefined((JourneyEventKind)b[0]))
            {
                return null;
            }

            events[i] = new JourneyEvent(
                (JourneyEventKind)b[0],
                BinaryPrimitives.ReadSingleLittleEndian(b[1..]),
                BinaryPrimitives.ReadSingleLittleEndian(b[5..]),
                BinaryPrimitives.ReadSingleLittleEndian(b[9..]),
                BinaryPrimitives.ReadSingleLittleEndian(b[13..]),
                BinaryPrimitives.ReadInt32LittleEndian(b[17..]),
                BinaryPrimitives.ReadSingleLittleEndian(b[21..]),
                BinaryPrimitives.ReadInt16LittleEndian(b[25..]));
        }

        return events;
    }

    /// <summary>
    /// Maps 0..1 onto 0..255, so 0.5 is stored as 128 and reads back as about 0.502. NaN and
    /// infinities become 0 before the clamp, which would let NaN through.
    /// </summary>
    private static byte Unit(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
