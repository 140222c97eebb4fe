/*
 * Checks the PNG encoder and decoder against each other and the decoder against damaged input.
 * Pattern supplies images whose four channels all vary, and the damaged cases are derived from one
 * valid encoding. Whatever is wrong with the data, the decoder must throw the same exception type,
 * with a message.
 */
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tests.Imaging;

public sealed class PngTests
{
    /// <summary>
    /// Products wrap at 256, for example y = 32 gives 416 - 256 = 160. Alpha varies as well, so a
    /// codec that dropped it would fail.
    /// </summary>
    private static Image Pattern(int width, int height)
    {
        var image = new Image(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                image.SetPixel(x, y, new Color32((byte)(x * 7), (byte)(y * 13), (byte)(x ^ y), (byte)(255 - x)));
        }
        return image;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(64, 33)]
    public void Images_round_trip_exactly(int width, int height)
    {
        var image = Pattern(width, height);
        var bytes = Png.Encode(image);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);

        var back = Png.Decode(bytes);

        Assert.Equal(width, back.Width);
        Assert.Equal(height, back.Height);
        Assert.Equal(image.Data, back.Data);
        Assert.Equal(image.GetPixel(0, 0), back.GetPixel(0, 0));
    }

    public static TheoryData<string, byte[]> BadData
    {
        get
        {
            var good = Png.Encode(Pattern(8, 8));
            var truncated = good[..(good.Length / 2)];
            var corrupt = (byte[])good.Clone();
            // The last 12 bytes, the size of the closing IEND chunk, stay intact, so the file
            // still ends properly and the damage lies before it.
            for (var i = 40; i < corrupt.Length - 12; i++)
                corrupt[i] ^= 0x5A;
            var huge = (byte[])good.Clone();
            // The width is stored high byte first after the 8-byte signature and the 8-byte chunk
            // header, so 8 becomes 0x7F000008. The decoder has to refuse that with
            // InvalidDataException and not fail while allocating.
            huge[16] = 0x7F; // width about 2 billion
            return new()
            {
                { "empty", [] },
                { "text", "hello, this is not an image"u8.ToArray() },
                { "truncated", truncated },
                { "corrupt", corrupt },
                { "huge", huge },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_throws_invalid_data_with_a_message(string what, byte[] data)
    {
        var e = Assert.Throws<InvalidDataException>(() => Png.Decode(data));
        // The case name is passed as the assertion message, so a failure says which input caused
        // it.
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }
}
