namespace Quillmoor.Engine.Services;

/// <summary>A resolver's answer: the version to keep, and the merged bytes when it merged.</summary>
public readonly record struct ConflictResolution(ConflictChoice Choice, byte[]? MergedData = null)
{
    public static ConflictResolution KeepLocal => new(ConflictChoice.Local);

    public static ConflictResolution KeepCloud => new(ConflictChoice.Cloud);

    public static ConflictResolution Merge(byte[] data) => new(ConflictChoice.Merged, data ?? throw new ArgumentNullException(nameof(data)));
}
