/*
 * Converts between WAV bytes and interleaved float samples in the range -1 to 1. Decode first
 * walks the chunks, noting the format and the data, and only then validates and converts them, so
 * the two chunks may come in either order. Content it cannot use ends in an InvalidDataException.
 * Encode writes a fixed 44-byte header followed by 16-bit PCM, whatever depth the samples were
 * read from.
 */
using System.Buffers.Binary;

namespace Quillmoor.Engine.Audio;

/// <summary>Reads and writes RIFF WAV files: every size is checked before it is trusted.</summary>
public static class WavCodec
{
    public static (float[] Samples, int Channels, int SampleRate) Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        var found = false;
        var pos = 12;
        // A chunk header takes 8 bytes, so a shorter remainder ends the walk.
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span.Slice(pos + 4, 4));
            pos += 8;
            if (size > (uint)(span.Length - pos))
                size = (uint)(span.Length - pos); // a truncated last chunk: take what is there
            // The cast to int holds because size was just capped to the bytes left in the span.
            var body = span.Slice(pos, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16)
                    throw new InvalidDataException("the fmt chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                // Capped so that a huge rate cannot turn negative in the cast; the range check
                // below then rejects it.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(body[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // When the chunk is too short to hold a sub-format, 0xFFFE stays and is refused as
                // unsupported.
                if (format == 0xFFFE && body.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]); // extensible: the sub-format's first word
            }
            else if (id.SequenceEqual("data"u8))
            {
                // If there are several data chunks, the last one is used.
                data = body;
                found = true;
            }
            // Chunks are padded to an even length: a size of 5 advances by 6.
            pos += (int)size + (int)(size & 1);
        }
        // A fmt chunk that declares zero channels ends here too.
        if (channels == 0)
            throw new InvalidDataException("no fmt chunk");
        if (!found)
            throw new InvalidDataException("no data chunk");
        if (channels is not (1 or 2))
            throw new InvalidDataException($"{channels} channels; only mono and stereo are played");
        if (rate is < 1000 or > 192000)
            throw new InvalidDataException($"sample rate {rate} Hz is out of range");
        var bytesPerSample = bits / 8;
        // Must come before the division below, since fewer than 8 bits would make bytesPerSample
        // zero.
        if (!((format == 1 && bits is 8 or 16 or 24 or 32) || (format == 3 && bits == 32)))
            throw new InvalidDataException($"format {format} with {bits} bits is not supported (PCM 8/16/24/32 or float 32)");
        // Keeps whole frames only: 11 bytes of 16-bit stereo give 5 samples, then 2 frames, so 4
        // samples.
        var count = data.Length / bytesPerSample / channels * channels;
        if (count == 0)
            throw new InvalidDataException("the data chunk holds no samples");
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128; the wider ones are signed and divided by
            // their negative limit, so -32768 becomes exactly -1. The 24-bit case shifts up and
            // back down by 8 to extend the sign: FF FF FF becomes -1, not 16777215.
            samples[i] = (format, bits) switch
            {
                (3, _) => Clean(BinaryPrimitives.ReadSingleLittleEndian(s)),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return (samples, channels, rate);
    }

    /// <summary>
    /// Samples must already be interleaved; channels affects only the header fields.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int rate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8 bytes: 100 samples make 200 data bytes, 236 here and
        // a 244-byte file.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)rate);
        // Bytes per second, then bytes per frame, at two bytes a sample.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(rate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>
    /// Scales by 32767, so 1 and -1 become 32767 and -32767. Decode divides by 32768, so a
    /// full-scale sample comes back as about 0.99997.
    /// </summary>
    public static short ToPcm16(float v) => (short)Math.Clamp(MathF.Round(Clean(v) * 32767f), -32768f, 32767f);

    /// <summary>
    /// The finite test is needed because Clamp lets NaN through; infinities also become silence
    /// rather than full scale.
    /// </summary>
    private static float Clean(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
