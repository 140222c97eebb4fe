using System.Collections;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A click step on the survivor selector's first survivor, after a weapon was bought.</summary>
public class EquipWeaponAfterBuyingTutorialStep : ClickButtonTutorialStep
{
    public override IEnumerator EnterRoutine()
    {
        if (Root.Instance?.UiController?.survivorSelector?.Views is { Count: > 0 } rows)
            highlightTarget = rows[0].selectButton?.Owner;
        return base.EnterRoutine();
    }
}
