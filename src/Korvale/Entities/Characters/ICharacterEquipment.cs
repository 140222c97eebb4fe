using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// A held item as the body uses it. The item's object comes from its data's pool; the body
/// takes the first component on it that implements this.
/// </summary>
public interface ICharacterEquipment
{
    SceneObject Owner { get; }

    /// <summary>The item's data entry.</summary>
    EntityData? Data { get; }

    /// <summary>How the item is held.</summary>
    EquipmentFormat Format { get; }

    /// <summary>How far the item reaches, in metres.</summary>
    float Range { get; }

    /// <summary>True while the item's cooldown runs.</summary>
    bool IsUsing { get; }

    void Equip(Character character);

    void Unequip(Character character);

    /// <summary>Returns the item to its pool.</summary>
    void Recycle();

    /// <summary>Applies a saved record of the item (its mods).</summary>
    void Initialize(EquipmentState state);

    /// <summary>One attempt to use the item; false while it cools down.</summary>
    bool Use();
}
