using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>An equipment panel of the survivor and shop screens; the character may be none (the shop).</summary>
public interface IEquipmentInfoView
{
    void Initialize(Character? character, Equipment equipment);
}
