/*
 * Finds the shipped content by walking up from the test binaries to the first folder that holds
 * Korvale.slnx, so it works from any build output below the repository root, and reads single
 * files from there as bytes.
 */
namespace Quillmoor.Korvale.Tests.Content;

/// <summary>The repository's content folder, and copies of it that a test may break.</summary>
internal static class ShippedContent
{
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                    return Path.Combine(dir.FullName, "content");
            }
            throw new DirectoryNotFoundException("The repository root (Korvale.slnx) was not found above the test binaries.");
        }
    }

    public static byte[] Bytes(string file) => File.ReadAllBytes(Path.Combine(Folder, file));
}
