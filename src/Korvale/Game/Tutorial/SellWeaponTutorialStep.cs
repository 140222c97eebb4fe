using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A click step on a weapon's sell button in the community's equipment list; done at once when the weapon is not listed.</summary>
public class SellWeaponTutorialStep : ClickButtonTutorialStep
{
    public EntityData? data;

    public override void Setup()
    {
        var list = Root.Instance?.UiController?.manageCommunityView?.characterInfoView?.equipmentSelectionView;
        if (list?.GetOptionView(data)?.sellButton is not { } sell)
        {
            IsComplete = true;
            return;
        }
        highlightTarget = sell.Owner;
        base.Setup();
    }
}
