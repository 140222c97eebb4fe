using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using Quillmoor.Engine.Logging;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Quillmoor.Engine.Imaging;

/// <summary>PNG encoding and decoding of <see cref="Image"/>s. Safe to call from worker tasks.</summary>
public static class Png
{
    /// <summary>The widest or tallest image decoded; larger claims are refused before any memory is taken.</summary>
    public const int MaxSide = 16384;

    /// <summary>The most pixels decoded (256 MB of RGBA).</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The image as PNG file bytes (8-bit RGBA).</summary>
    public static byte[] Encode(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var stream = new MemoryStream(image.Data.Length / 4 + 1024);
        new ImageWriter().WritePng(image.Data, image.Width, image.Height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Decodes PNG file bytes into an RGBA image (grey, palette and RGB files are widened).</summary>
    /// <exception cref="InvalidDataException">The bytes are not a PNG this can read; the message says why.</exception>
    public static Image Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException(data.Length == 0 ? "Not a PNG image: no data." : "Not a PNG image: the file signature is missing.");
        var width = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20, 4));
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw new InvalidDataException($"PNG image of {width} x {height} pixels refused: too large or empty.");

        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Damaged PNG image: {e.Message}", e);
        }
        if (result is null || result.Data is null || result.Width <= 0 || result.Height <= 0
            || result.Data.Length != (long)result.Width * result.Height * 4)
            throw new InvalidDataException("Damaged PNG image: the decoder returned no usable pixels.");
        return new Image(result.Width, result.Height, result.Data);
    }

    /// <summary>Decodes like <see cref="Decode"/>; on bad data logs one warning (naming <paramref name="source"/> when given) and returns false.</summary>
    public static bool TryDecode(byte[] data, [NotNullWhen(true)] out Image? image, string? source = null)
    {
        try
        {
            image = Decode(data);
            return true;
        }
        catch (InvalidDataException e)
        {
            Log.Warning(source is null ? e.Message : $"{source}: {e.Message}");
            image = null;
            return false;
        }
    }
}
