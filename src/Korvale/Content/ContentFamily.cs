namespace Quillmoor.Korvale.Content;

/// <summary>
/// One family of authored data (input actions, string tables, levels...): the files it reads,
/// the files that must exist, and its reader. The catalogue reads each claimed file's bytes
/// (size-capped) and hands them to <see cref="Read"/>; a reader reports every fault to the load
/// and never throws for bad input.
/// </summary>
public abstract class ContentFamily
{
    private readonly string[] patterns;

    /// <param name="name">A short name for messages ("strings").</param>
    /// <param name="patterns">Files this family reads, relative to the content folder: exact names or a '*' in the file name ("strings/*.json").</param>
    protected ContentFamily(string name, params string[] patterns)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(patterns);
        Name = name;
        this.patterns = patterns;
    }

    public string Name { get; }

    public IReadOnlyList<string> Patterns => patterns;

    /// <summary>Files that must be present; a missing one is a fault.</summary>
    public virtual IReadOnlyList<string> RequiredFiles => [];

    /// <summary>True when <paramref name="file"/> (relative, '/' between folders) is one of this family's.</summary>
    public bool Claims(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        foreach (var p in patterns)
        {
            if (Matches(p, file))
                return true;
        }
        return false;
    }

    /// <summary>Reads one file; every fault goes to <paramref name="load"/>, and what was loaded is kept there too.</summary>
    public abstract void Read(ContentLoad load, string file, byte[] bytes);

    /// <summary>Called once every file of every family has been read, before references are resolved.</summary>
    public virtual void Finish(ContentLoad load)
    {
    }

    // One '*' at most, in the last segment: a prefix and a suffix test, nothing to backtrack.
    private static bool Matches(string pattern, string file)
    {
        var star = pattern.IndexOf('*', StringComparison.Ordinal);
        if (star < 0)
            return string.Equals(pattern, file, StringComparison.Ordinal);
        var head = pattern.AsSpan(0, star);
        var tail = pattern.AsSpan(star + 1);
        if (file.Length < head.Length + tail.Length || !file.AsSpan().StartsWith(head, StringComparison.Ordinal)
            || !file.AsSpan().EndsWith(tail, StringComparison.Ordinal))
            return false;
        // The star stands within one file name, never across folders.
        return file.AsSpan(head.Length, file.Length - head.Length - tail.Length).IndexOf('/') < 0;
    }
}
