using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>An attachment of a piece of equipment; no game code attaches one yet.</summary>
public class EquipmentMod : Component
{
    public delegate void AttachedDelegate(EquipmentMod mod, Equipment equipment);

    public delegate void DetachedDelegate(EquipmentMod mod, Equipment equipment);

    public event AttachedDelegate? OnAttached;

    public event DetachedDelegate? OnDetached;

    public void RaiseOnAttached(Equipment equipment) => OnAttached?.Invoke(this, equipment);

    public void RaiseOnDetached(Equipment equipment) => OnDetached?.Invoke(this, equipment);
}
