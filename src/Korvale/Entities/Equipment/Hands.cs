using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>Hand placement shared by the weapons: right hand for right-handed and dual, left for left-handed and dual.</summary>
internal static class Hands
{
    public static bool UsesRight(EquipmentFormat format) => format is EquipmentFormat.RightHanded or EquipmentFormat.DualWield;

    public static bool UsesLeft(EquipmentFormat format) => format is EquipmentFormat.LeftHanded or EquipmentFormat.DualWield;

    /// <summary>Re-parents keeping the local placement.</summary>
    public static void Hold(SceneObject obj, Transform? hand)
    {
        if (hand is not null)
            obj.SetParent(hand.Owner, keepWorld: false);
    }
}
