using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Tests.Services;

/// <summary>Helpers shared by the service tests.</summary>
internal static class ServiceTestKit
{
    /// <summary>Steps the world until <paramref name="finished"/> or about five seconds pass (workers need real time).</summary>
    public static int StepUntil(World world, Func<bool> finished)
    {
        var frames = 0;
        for (; frames < 5000 && !finished(); frames++)
        {
            world.Step();
            if (!finished())
                Thread.Sleep(1);
        }
        Assert.True(finished(), "no answer came");
        return frames;
    }

    /// <summary>The repository's content folder, found by walking up from the test binaries.</summary>
    public static string ContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository root (Korvale.slnx) was not found above the test binaries.");
    }
}
