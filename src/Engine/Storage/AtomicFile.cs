using System.Text;

namespace Quillmoor.Engine.Storage;

/// <summary>
/// Writes files so that a crash or power cut leaves either the old file or the new one, never a
/// half-written mix: the bytes go to a temporary file in the same folder, are flushed to disk,
/// and the temporary file is renamed over the target (a single rename on Linux).
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp~";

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

    /// <summary>
    /// Writes <paramref name="bytes"/> under the first name from <paramref name="nameFor"/> (asked with
    /// 1, 2, 3 ...) that is free in <paramref name="folder"/>, claiming it atomically: a file that
    /// appears under a name, even from another program, is never replaced. Returns the path written.
    /// </summary>
    /// <exception cref="IOException">The file could not be written, or no name was free after <paramref name="maxTries"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string WriteNew(string folder, Func<int, string> nameFor, ReadOnlySpan<byte> bytes, int maxTries = 10_000)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(nameFor);
        var full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        var first = Path.Combine(full, nameFor(1));
        var temp = TempPathFor(first);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            for (var i = 1; i <= maxTries; i++)
            {
                var path = i == 1 ? first : Path.Combine(full, nameFor(i));
                if (!TryClaim(path))
                    continue;
                // The name is ours (an empty file made with create-new); the bytes arrive whole.
                File.Move(temp, path, overwrite: true);
                return path;
            }
            throw new IOException($"No free name in '{full}' after {maxTries} tries.");
        }
        finally
        {
            TryDelete(temp);
        }
    }

    /// <summary>
    /// Removes the temporary files that saves of <paramref name="path"/> left behind when the
    /// process died before its rename; returns how many. Call it at start, before the first save.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var prefix = $".{Path.GetFileName(full)}.";
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                var name = Path.GetFileName(file);
                if (name.Length != prefix.Length + 32 + TempSuffix.Length || !name.StartsWith(prefix, StringComparison.Ordinal))
                    continue;
                if (TryDelete(file))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot list: the save that follows reports its own failure.
        }
        return removed;
    }

    // Create-new is one atomic step: of two claims on a name exactly one wins, and a file made
    // by another program is never opened.
    private static bool TryClaim(string path)
    {
        if (File.Exists(path) || Directory.Exists(path))
            return false;
        try
        {
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
            return true;
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path))
        {
            return false;
        }
    }

    private static string TempPathFor(string full)
    {
        var name = Path.GetFileName(full);
        var folder = Path.GetDirectoryName(full)!;
        return Path.Combine(folder, $".{name}.{Guid.NewGuid():N}{TempSuffix}");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path))
                return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
