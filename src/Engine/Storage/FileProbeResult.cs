namespace Quillmoor.Engine.Storage;

/// <summary>What <see cref="FileProbe.Of"/> found: the kind, the size in bytes and whether the owner may not write it.</summary>
public readonly record struct FileProbeResult(FileProbeKind Kind, long Length, bool IsReadOnly)
{
    /// <summary>A short phrase for messages: "a FIFO", "a device" ...</summary>
    public string Describe() => Kind switch
    {
        FileProbeKind.Missing => "missing",
        FileProbeKind.Regular => "a file",
        FileProbeKind.Directory => "a folder",
        FileProbeKind.SymbolicLink => "a symbolic link",
        FileProbeKind.Fifo => "a FIFO (named pipe)",
        FileProbeKind.Device => "a device",
        FileProbeKind.Socket => "a socket",
        _ => "not a regular file",
    };
}
