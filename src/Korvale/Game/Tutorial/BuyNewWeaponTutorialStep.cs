using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A click step in the shop's equipment panel, filled with exactly the weapons given: the first one's buy button.</summary>
public class BuyNewWeaponTutorialStep : ClickButtonTutorialStep
{
    public EntityData[] datas = [];

    public override void Setup()
    {
        if (Root.Instance?.UiController?.shopView?.equipmentPanelView is { } panel && datas.Length > 0)
        {
            var records = new EquipmentState[datas.Length];
            for (var i = 0; i < datas.Length; i++)
                records[i] = new EquipmentState(datas[i].Id);
            panel.PopulateViews(records);
            highlightTarget = panel.GetView(records[0])?.buyButton?.Owner;
        }
        base.Setup();
    }
}
