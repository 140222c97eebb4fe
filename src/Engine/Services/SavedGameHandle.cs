namespace Quillmoor.Engine.Services;

/// <summary>An opened cloud saved game. A write commits it and closes the handle.</summary>
public sealed class SavedGameHandle
{
    internal SavedGameHandle(IGameServices owner, string name)
    {
        Owner = owner;
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// When the slot was last written (UTC), as of the open; <see cref="DateTime.MinValue"/> for a
    /// slot never written. The game compares it with its own save's time.
    /// </summary>
    public DateTime LastWrittenUtc { get; internal set; } = DateTime.MinValue;

    /// <summary>False once written (committed) or deleted.</summary>
    public bool IsOpen { get; internal set; } = true;

    internal IGameServices Owner { get; }
}
