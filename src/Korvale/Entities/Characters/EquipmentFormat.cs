namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>How an item is held.</summary>
public enum EquipmentFormat
{
    RightHanded = 0,
    LeftHanded = 1,
    DualWield = 2,
}
