using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Drops a crate that puts an armed robot ally on the field, then goes back to its pool.</summary>
public sealed class RobotronItem : DropItem
{
    protected override void OnItemDropped(SceneObject obj)
    {
        obj.GetComponent<CharacterSpawner>()?.Spawn();
        ItemWorld.Recycle(obj);
    }
}
