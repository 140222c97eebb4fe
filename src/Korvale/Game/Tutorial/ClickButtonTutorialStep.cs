using System.Collections;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A message step that waits for its target's button to be clicked.</summary>
public class ClickButtonTutorialStep : InfoTutorialStep
{
    /// <summary>Makes the button pressable for the step (it is not made unpressable again).</summary>
    public bool forceClickable;

    /// <summary>Completes the step when the target is not shown at all.</summary>
    public bool skipIfInactive;

    private Button? button;

    public override void Setup()
    {
        Configure();
        base.Setup();
    }

    public override IEnumerator EnterRoutine()
    {
        var entry = base.EnterRoutine();
        Configure();
        yield return entry;
        if (skipIfInactive && highlightTarget is not { IsActiveInScene: true })
            IsComplete = true;
    }

    public override void CleanUp()
    {
        button?.OnClick.RemoveListener(OnButtonClicked);
        button = null;
        base.CleanUp();
    }

    public void OnButtonClicked()
    {
        if (IsActive)
            IsComplete = true;
    }

    private void Configure()
    {
        button?.OnClick.RemoveListener(OnButtonClicked);
        button = highlightTarget?.GetComponent<Button>();
        if (button is null)
            return;
        button.OnClick.RemoveListener(OnButtonClicked);
        button.OnClick.AddListener(OnButtonClicked);
        if (forceClickable)
            button.Interactable = true;
    }
}
