using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A message step that waits for the tab it frames to be opened.</summary>
public class ClickTabTutorialStep : InfoTutorialStep
{
    private Tab? tab;

    public override void Setup()
    {
        tab = highlightTarget?.GetComponent<Tab>();
        tab?.onTabActivated.RemoveListener(OnTabActivated);
        tab?.onTabActivated.AddListener(OnTabActivated);
        base.Setup();
    }

    public override void CleanUp()
    {
        tab?.onTabActivated.RemoveListener(OnTabActivated);
        tab = null;
        base.CleanUp();
    }

    public void OnTabActivated()
    {
        if (IsActive)
            IsComplete = true;
    }
}
