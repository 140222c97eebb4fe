using Quillmoor.Engine.Scenes;

namespace Mivo.UI;

/// <summary>
/// Base of every pooled row. A row is free for the pool only while its own object is inactive,
/// so a row stays taken while a hidden window above it is inactive.
/// </summary>
public class PoolableSceneObject : Component
{
    /// <summary>Cleared to keep a hidden row out of the pool's free rows (the log filter does).</summary>
    public bool Reusable { get; set; } = true;

    public bool CanBePooled => Reusable && !Owner.ActiveSelf;

    /// <summary>Back to the pool: the row's object is deactivated.</summary>
    public virtual void OnPool() => Owner.SetActive(false);

    /// <summary>Taken from the pool: the row's object is activated.</summary>
    public virtual void OnReset() => Owner.SetActive(true);
}
