using Quillmoor.Engine;

namespace Quillmoor.Korvale.App.Tests;

[Collection("World")]
public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_of_120_frames_exits_0_and_ends_its_world()
    {
        var stderr = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--frames", "120", "--seed", "5"], new StringWriter(), stderr));
        Assert.False(World.HasCurrent);
    }
}
