/*
 * Turns an image into PNG bytes held in memory. Encode first compresses the rows into one buffer,
 * then writes the signature and the IHDR, IDAT and IEND chunks in the order PNG demands. Chunk
 * frames each of them with a length and a checksum, which Crc computes from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Quillmoor.Engine.Imaging;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// A quick PNG writer for save snapshots: 8-bit RGBA, unfiltered rows, the fastest zlib level.
/// A save writes one at every wave, so speed counts for more than the last kilobyte.
/// </summary>
internal static class SnapshotPng
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var width = image.Width;
        var height = image.Height;
        var row = width * 4;
        using var pixels = new MemoryStream(height * (row + 1) / 4 + 64);
        // Disposing the zlib stream writes its last block and checksum, so this scope must close
        // before pixels.Length is read; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            var data = image.Data;
            for (var y = 0; y < height; y++)
            {
                // Filter type 0 in front of each row says its bytes are raw; a row of 2 pixels
                // thus takes 9 bytes.
                z.WriteByte(0);
                z.Write(data, y * row, row);
            }
        }
        using var file = new MemoryStream((int)pixels.Length + 64);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Depth 8 and colour type 6 (RGBA); the three bytes left at zero select deflate, standard
        // filtering and no interlace.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR"u8, header);
        Chunk(file, "IDAT"u8, pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        // The checksum covers type and data but not the length; chaining the calls saves joining
        // the two spans.
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
