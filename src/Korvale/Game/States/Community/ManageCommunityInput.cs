using Quillmoor.Engine.Inputs;
using Quillmoor.Korvale.Game.States.MainMenu;

namespace Quillmoor.Korvale.Game.States.Community;

/// <summary>The community screen's keys while it has the focus and no dialog covers it: Cancel closes it; next, previous, dismiss and level up.</summary>
public sealed class ManageCommunityInput : CancelInput
{
    public ManageCommunityView? view;

    private Action<InputActionContext>? next, previous, dismiss, levelUp;

    protected override void OnCreate()
    {
        // Under the screen's own dialogs (dismiss, more money) only the dialog answers.
        next = Key(_ => view?.OnNextCharacterButtonClick());
        previous = Key(_ => view?.OnPreviousCharacterButtonClick());
        dismiss = Key(_ => view?.characterInfoView?.OnDismissButtonClick());
        levelUp = Key(_ => view?.characterInfoView?.OnLevelUpButtonClick());
        base.OnCreate();
    }

    protected override void OnCancel() => view?.OnCloseButtonClick();

    protected override void Bind()
    {
        base.Bind();
        if (Actions is not { } a)
            return;
        var map = a.ManageCommunity;
        map.Enable();
        map.NextCharacter.Performed += next;
        map.PreviousCharacter.Performed += previous;
        map.Dismiss.Performed += dismiss;
        map.LevelUp.Performed += levelUp;
    }

    protected override void Unbind()
    {
        base.Unbind();
        if (Actions is not { } a)
            return;
        var map = a.ManageCommunity;
        map.Disable();
        map.NextCharacter.Performed -= next;
        map.PreviousCharacter.Performed -= previous;
        map.Dismiss.Performed -= dismiss;
        map.LevelUp.Performed -= levelUp;
    }
}
