/*
 * Checks that a failed decode reports itself as false, a null image and one warning that starts
 * with the source name, while a successful decode logs nothing.
 */
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Tests.Imaging;

[Collection("Process state")]
public sealed class PngLogTests
{
    [Fact]
    public void TryDecode_returns_false_with_one_warning_naming_the_source()
    {
        using var log = new LogCapture();

        Assert.False(Png.TryDecode([1, 2, 3], out var image, "Screenshots/42.png"));

        Assert.Null(image);
        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.StartsWith("Screenshots/42.png: ", warning.Text);

        Assert.True(Png.TryDecode(Png.Encode(new Image(2, 2)), out image));
        Assert.Equal(2, image.Width);
        // Still the one message from the failed call, so the good decode added none.
        Assert.Single(log.Messages);
    }
}
