namespace Quillmoor.Engine.Services;

/// <summary>
/// A test double of <see cref="IGameServices"/>: the local stand-in's rules, kept in memory,
/// with faults from <see cref="LocalGameServices.Faults"/> and conflicts from
/// <see cref="LocalGameServices.InjectConflict"/>. Injected errors always answer as failures.
/// </summary>
public sealed class FakeGameServices : LocalGameServices
{
    private readonly Dictionary<string, byte[]> blobs = new(StringComparer.Ordinal);

    public FakeGameServices()
        : base("(memory)")
    {
    }

    /// <summary>The cloud slot's bytes, or null when it was never written.</summary>
    public byte[]? GetSlot(string name) => blobs.GetValueOrDefault($"cloud/{name}.save");

    /// <summary>Puts bytes in a cloud slot directly, as another device would have.</summary>
    public void SetSlot(string name, byte[] data) => blobs[$"cloud/{name}.save"] = data;

    protected override byte[]? ReadBlob(string key) => blobs.GetValueOrDefault(key);

    protected override void WriteBlob(string key, byte[] data) => blobs[key] = (byte[])data.Clone();

    protected override void DeleteBlob(string key) => blobs.Remove(key);

    protected override bool SetAside(string key) => blobs.Remove(key);
}
