using Quillmoor.Engine.Scenes;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The thrown zapper: its drop lights the fuse, whose end discharges the electrocuter beside it.</summary>
public sealed class ZapperGrenade : Component
{
    private DroppedItem? droppedItem;
    private Timer? timer;

    /// <summary>The sibling discharge.</summary>
    public Electrocuter? _electrocuter;

    protected override void OnCreate()
    {
        timer = GetComponent<Timer>();
        droppedItem = GetComponent<DroppedItem>();
        _electrocuter ??= GetComponent<Electrocuter>();
        if (droppedItem is not null)
            droppedItem.OnItemDropped += ItemDropped;
    }

    public void ItemDropped() => timer?.StartTimer();
}
