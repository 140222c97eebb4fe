using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Engine.UI.Controls;

/// <summary>A control that raises <see cref="OnClick"/> when clicked with the left button or submitted.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        // Show the press briefly, then whatever state it is really in.
        DoStateTransition(SelectionState.Pressed, false);
        StartRoutine(FinishSubmit());
    }

    /// <summary>Raises <see cref="OnClick"/> when the button is live and interactable.</summary>
    protected void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke();
    }

    private IEnumerator FinishSubmit()
    {
        yield return new WaitForRealSeconds(Colors.FadeDuration);
        EvaluateAndTransition();
    }
}
