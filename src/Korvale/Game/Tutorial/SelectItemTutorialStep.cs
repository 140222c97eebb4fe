using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.States.Play;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A message step that waits for an item's slot on the item bar to be switched on.</summary>
public class SelectItemTutorialStep : InfoTutorialStep
{
    public EntityData? data;

    private PlayItemView? itemView;

    public override void Setup()
    {
        itemView = null;
        var ui = Root.Instance?.UiController;
        if (data is not null)
        {
            if (ui?.twinStickView?.ItemsView?.GetItemView(data) is { IsActiveAndEnabled: true } twin)
                itemView = twin;
            // The play screen's slot wins when the item is on both bars.
            if (ui?.playView?.ItemsView?.GetItemView(data) is { IsActiveAndEnabled: true } play)
                itemView = play;
        }
        if (itemView?.toggle is { } toggle)
        {
            highlightTarget = itemView.Owner;
            toggle.OnValueChanged.RemoveListener(OnItemToggled);
            toggle.OnValueChanged.AddListener(OnItemToggled);
        }
        base.Setup();
    }

    public override void CleanUp()
    {
        itemView?.toggle?.OnValueChanged.RemoveListener(OnItemToggled);
        itemView = null;
        base.CleanUp();
    }

    public void OnItemToggled(bool value)
    {
        if (value)
            IsComplete = true;
    }
}
