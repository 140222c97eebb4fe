using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The root component of every item template. The controller begins it; the play input hands it
/// the pointer on the ground; the kind ends it once its job is done, or it is cancelled. Ending
/// and cancelling act only on the controller's active item, so a second call does nothing.
/// </summary>
public abstract class Item : Component
{
    public delegate void ItemBeganDelegate(Item item);

    public delegate void ItemEndedDelegate(Item item);

    public delegate void ItemCancelledDelegate(Item item);

    public event ItemBeganDelegate? OnItemBegan;

    public event ItemEndedDelegate? OnItemEnded;

    public event ItemCancelledDelegate? OnItemCancelled;

    /// <summary>Whether using the item slows time.</summary>
    public bool pauseTime = true;

    public ItemData? Data { get; private set; }

    /// <summary>The controller this item answers to; the game's when unset.</summary>
    public ItemController? controller;

    protected ItemController? Controller => controller ?? Root.Instance?.game?.items;

    protected static GameController? Game => Root.Instance?.game;

    /// <summary>The pools' spawn hook: every instance knows its data before it is selected.</summary>
    public void Initialize(ItemData data) => Data = data;

    public void Begin()
    {
        if (pauseTime)
            Game?.SlowTime(true);
        SetDirector(false);
        OnBegin();
        OnItemBegan?.Invoke(this);
    }

    public void End()
    {
        if (!IsActiveItem)
            return;
        if (pauseTime)
            Game?.ResumeTime(true, false, false);
        SetDirector(true);
        OnEnd();
        OnItemEnded?.Invoke(this);
        Recycle();
    }

    public void Cancel()
    {
        if (!IsActiveItem)
            return;
        if (pauseTime)
            Game?.ResumeTime(true, false, false);
        SetDirector(true);
        OnCancel();
        OnItemCancelled?.Invoke(this);
        Recycle();
    }

    /// <summary>Back to the item's pool; an object from no pool stays where it is.</summary>
    public void Recycle()
    {
        if (!Owner.IsDestroyed && GetComponent<PoolData>() is { } data)
            (data.spawner ?? Spawner.Instance)?.Recycle(Owner);
    }

    /// <summary>A press on the ground, with every hit of a sphere cast through the pointer.</summary>
    public abstract void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits);

    /// <summary>The release of a press that began on the ground.</summary>
    public abstract void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits);

    /// <summary>Every pointer move over the ground; <paramref name="isPressed"/> while a press is held.</summary>
    public abstract void OnPointerMoved(Vector3 worldPos, bool isPressed);

    protected abstract void OnBegin();

    protected abstract void OnCancel();

    protected abstract void OnEnd();

    private bool IsActiveItem => Controller is { } c && ReferenceEquals(c.ActiveItem, this);

    private void SetDirector(bool enabled)
    {
        if (Controller?.director is { } director)
            director.Enabled = enabled;
    }

    /// <summary>Moves the item's object to the pointer.</summary>
    protected void MoveTo(Vector3 worldPos) => Transform.Position = worldPos;

    /// <summary>The item's own pool spawner, else the world's.</summary>
    protected static Spawner? Pools => Root.Instance?.spawner ?? Spawner.Instance;

    /// <summary>The running wave's zombie health multiplier, read when damage is set.</summary>
    protected static float ZombieHealthMultiplier => ItemWorld.ZombieHealthMultiplier;
}
