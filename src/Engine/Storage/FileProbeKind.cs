namespace Quillmoor.Engine.Storage;

/// <summary>What kind of thing sits at a path.</summary>
public enum FileProbeKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A named pipe: opening it to read waits for a writer.</summary>
    Fifo,
    /// <summary>A character or block device, such as <c>/dev/zero</c>.</summary>
    Device,
    Socket,
    Other,
}
