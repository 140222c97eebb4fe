using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures.Devices;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Drops a portable power source: the dropped pack's generator is switched on where it lands.</summary>
public sealed class BatteryPackItem : DropItem
{
    protected override void OnItemDropped(SceneObject obj)
    {
        if (obj.GetComponent<ElectricityGenerator>() is { } generator)
            generator.Enabled = true;
    }
}
