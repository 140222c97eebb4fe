/*
 * Checks that AtomicFile replaces a file in full or, when the write fails, leaves what stood at
 * the path and no temporary file beside it.
 */
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writing_replaces_the_file_and_leaves_no_temp_file()
    {
        var path = folder.File("a.txt");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second é");
        Assert.Equal("second é", File.ReadAllText(path));
        Assert.Equal([(byte)'s'], File.ReadAllBytes(path)[..1]); // no byte-order mark
        AtomicFile.WriteAllBytes(folder.File("sub/b.bin"), [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder.File("sub/b.bin")));
        // The listing must match exactly, so a temporary file left beside a.txt would show up
        // here.
        Assert.Equal(["a.txt", "sub"], folder.Names());
    }

    [Fact]
    public void A_failed_write_throws_cleans_its_temp_file_and_keeps_the_old_one()
    {
        // A file cannot replace a folder, so a folder at the target path forces the write to fail.
        var blocked = folder.File("blocked");
        Directory.CreateDirectory(blocked);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "x"));
        Assert.Equal(["blocked"], folder.Names());
        Assert.True(Directory.Exists(blocked));
    }
}
