namespace Quillmoor.Engine.Services;

/// <summary>Both versions of a cloud saved game that two devices wrote, handed to a <see cref="ConflictResolver"/>.</summary>
public sealed class SavedGameConflict
{
    internal SavedGameConflict(string name, byte[] localData, byte[] cloudData)
    {
        Name = name;
        LocalData = localData;
        CloudData = cloudData;
    }

    public string Name { get; }

    /// <summary>The version this device last synced (empty when it had none).</summary>
    public byte[] LocalData { get; }

    /// <summary>The version written elsewhere since (empty when it is empty).</summary>
    public byte[] CloudData { get; }
}
