using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Re-raises the sibling item's begin, end and cancel to listeners its recipe binds (sounds, effects).</summary>
public sealed class ItemEventHandler : Component
{
    public delegate void ItemEvent();

    public event ItemEvent? onItemBegan;

    public event ItemEvent? onItemEnded;

    public event ItemEvent? onItemCancelled;

    protected override void OnCreate()
    {
        if (GetComponent<Item>() is not { } item)
            return;
        item.OnItemBegan += _ => onItemBegan?.Invoke();
        item.OnItemEnded += _ => onItemEnded?.Invoke();
        item.OnItemCancelled += _ => onItemCancelled?.Invoke();
    }
}
