using System.Globalization;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>The range panel of a piece of equipment.</summary>
public class EquipmentInfoView : Component, IEquipmentInfoView
{
    public Label? equipmentRangeText;

    public virtual void Initialize(Character? character, Equipment equipment) =>
        SetText(equipmentRangeText, equipment.range.ToString("0.0", CultureInfo.InvariantCulture));

    public void Recycle()
    {
        if (GetComponent<PoolData>() is { } data)
            (data.spawner ?? Spawner.Instance)?.Recycle(Owner);
    }

    protected static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
