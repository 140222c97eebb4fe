using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// A piece of equipment's figures panel (its rows of range, damage and the like), taken from its
/// pool into a container, the shop's offer card or the survivor panel, and given back when the
/// container shows another piece.
/// </summary>
public static class EquipmentInfoPanel
{
    /// <summary>
    /// The piece's panel under <paramref name="container"/>, filled from <paramref name="equipment"/>
    /// as <paramref name="holder"/> carries it (no one: a piece for sale); null for a piece whose
    /// panel has no pool.
    /// </summary>
    public static SceneObject? Show(EquipmentData piece, RectTransform? container, Character? holder, Equipment? equipment)
    {
        if (piece.EquipmentInfoTemplate is not { } template || container is null || Spawner.Instance is not { } spawner || spawner[template] is null)
            return null;
        var panel = spawner.Spawn(template);
        panel.SetParent(container.Owner, keepWorld: false);
        panel.SetActive(true);
        if (equipment is not null)
            panel.GetComponent<IEquipmentInfoView>()?.Initialize(holder, equipment);
        return panel;
    }

    /// <summary>Gives a shown panel back to its pool; one already given back or destroyed is left alone.</summary>
    public static void Recycle(SceneObject? panel)
    {
        if (panel is null || panel.IsDestroyed || !panel.ActiveSelf)
            return;
        if (panel.GetComponent<EquipmentInfoView>() is { } view)
            view.Recycle();
        else
            Spawner.Instance?.Recycle(panel);
    }
}
