using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>Re-raises its equipment's use, equip, unequip and recharge to listeners its recipe binds.</summary>
public sealed class EquipmentEventHandler : Component
{
    public delegate void EquipmentEvent();

    public event EquipmentEvent? onUsed;

    public event EquipmentEvent? onEquipped;

    public event EquipmentEvent? onUnequipped;

    public event EquipmentEvent? onRecharged;

    protected override void OnCreate()
    {
        if (GetComponent<Equipment>() is not { } equipment)
            return;
        equipment.OnUsed += _ => onUsed?.Invoke();
        equipment.OnEquipped += (_, _) => onEquipped?.Invoke();
        equipment.OnUnequipped += (_, _) => onUnequipped?.Invoke();
        equipment.OnRecharged += _ => onRecharged?.Invoke();
    }
}
