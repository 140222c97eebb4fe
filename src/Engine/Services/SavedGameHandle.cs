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

    /// <summary>False once written (committed) or deleted.</summary>
    public bool IsOpen { get; internal set; } = true;

    internal IGameServices Owner { get; }
}
