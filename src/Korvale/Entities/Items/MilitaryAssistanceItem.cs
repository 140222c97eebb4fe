using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Beside a drop item: when the item ends, soldiers are called in around the release point.</summary>
public sealed class MilitaryAssistanceItem : Component
{
    public int characterCount = 3;

    /// <summary>Seconds the soldiers fight once all have landed.</summary>
    public float duration = 35f;

    /// <summary>The soldiers' kind.</summary>
    public CharacterData? data;

    public DropItem? dropItem;

    protected override void OnCreate()
    {
        dropItem = GetComponent<DropItem>();
        if (dropItem is not null)
            dropItem.OnItemEnded += ItemEnded;
    }

    private void ItemEnded(Item item)
    {
        if (data is null)
            return;
        var obj = new SceneObject("Military Assistance");
        obj.Transform.Position = Transform.Position;
        var controller = obj.AddComponent<MilitaryAssistanceController>();
        World.Current.Scenes.Active.Add(obj);
        controller.Initialize(data, characterCount, duration);
    }
}
