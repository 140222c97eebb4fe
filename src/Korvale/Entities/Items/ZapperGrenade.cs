using Quillmoor.Engine.Scenes;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The thrown zapper: its drop lights the fuse, whose end discharges the electrocuter beside it.</summary>
public sealed class ZapperGrenade : Component
{
    private DroppedItem? _droppedItem;
    private Timer? _timer;

    /// <summary>The sibling discharge.</summary>
    public Electrocuter? _electrocuter;

    protected override void OnCreate()
    {
        _timer = GetComponent<Timer>();
        _droppedItem = GetComponent<DroppedItem>();
        _electrocuter ??= GetComponent<Electrocuter>();
        if (_droppedItem is not null)
            _droppedItem.OnItemDropped += ItemDropped;
    }

    public void ItemDropped() => _timer?.StartTimer();
}
