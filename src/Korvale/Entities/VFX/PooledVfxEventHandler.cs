using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>Re-raises its effect's played and recycled events to listeners its recipe binds.</summary>
public sealed class PooledVfxEventHandler : Component
{
    public delegate void PooledVfxEvent();

    public event PooledVfxEvent? onPlayed;

    public event PooledVfxEvent? onRecycled;

    protected override void OnCreate()
    {
        if (GetComponent<PooledVfx>() is not { } vfx)
            return;
        vfx.OnPlayed += () => onPlayed?.Invoke();
        vfx.OnRecycled += () => onRecycled?.Invoke();
    }
}
