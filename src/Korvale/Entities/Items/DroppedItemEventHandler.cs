using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Re-raises the sibling dropped object's landing to listeners its recipe binds (a fuse, a sound).</summary>
public sealed class DroppedItemEventHandler : Component
{
    public delegate void DroppedItemEvent();

    public event DroppedItemEvent? onItemDropped;

    protected override void OnCreate()
    {
        if (GetComponent<DroppedItem>() is { } dropped)
            dropped.OnItemDropped += () => onItemDropped?.Invoke();
    }
}
