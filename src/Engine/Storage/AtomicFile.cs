using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Writes files so that a crash or power cut leaves either the old file or the new one, never a
/// half-written mix: the bytes go to a temporary file in the same folder, are flushed to disk,
/// and the temporary file is renamed over the target (a single rename on Linux).
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="contents"/> as UTF-8 (no byte-order mark), creating the folder if needed.</summary>
    /// <exception cref="IOException">The file could not be written; the old file, if any, is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(contents));

    /// <summary>Writes <paramref name="bytes"/>, creating the folder if needed.</summary>
    /// <exception cref="IOException">The file could not be written; the old file, if any, is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new IOException($"'{path}' has no folder.");
        Directory.CreateDirectory(folder);
        var temp = TempPathFor(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static string TempPathFor(string full)
    {
        var name = Path.GetFileName(full);
        var folder = Path.GetDirectoryName(full)!;
        return Path.Combine(folder, $".{name}.{Guid.NewGuid():N}.tmp~");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
