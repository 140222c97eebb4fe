namespace Quillmoor.Engine.Services;

/// <summary>
/// A test double of <see cref="IGameServices"/>: the local stand-in's rules, kept in memory,
/// with faults from <see cref="LocalGameServices.Faults"/> and conflicts from
/// <see cref="LocalGameServices.InjectConflict"/>. Injected errors always answer as failures.
/// </summary>
public sealed class FakeGameServices : LocalGameServices
{
    private readonly Dictionary<string, byte[]> blobs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> written = new(StringComparer.Ordinal);

    public FakeGameServices()
        : base("(memory)")
    {
    }

    /// <summary>The cloud slot's bytes, or null when it was never written.</summary>
    public byte[]? GetSlot(string name) => blobs.GetValueOrDefault($"cloud/{name}.save");

    /// <summary>Puts bytes in a cloud slot directly, as another device would have, written at <paramref name="writtenUtc"/> (now by default).</summary>
    public void SetSlot(string name, byte[] data, DateTime? writtenUtc = null)
    {
        blobs[$"cloud/{name}.save"] = data;
        written[$"cloud/{name}.save"] = writtenUtc ?? DateTime.UtcNow;
    }

    /// <summary>The time slot writes are stamped with; the clock's UTC time by default.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    protected override byte[]? ReadBlob(string key) => blobs.GetValueOrDefault(key);

    protected override void WriteBlob(string key, byte[] data)
    {
        blobs[key] = (byte[])data.Clone();
        written[key] = UtcNow();
    }

    protected override DateTime? BlobWrittenUtc(string key) => written.TryGetValue(key, out var t) ? t : null;

    protected override void DeleteBlob(string key)
    {
        blobs.Remove(key);
        written.Remove(key);
    }

    protected override bool SetAside(string key) => blobs.Remove(key);
}
