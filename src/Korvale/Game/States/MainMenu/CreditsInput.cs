namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>Cancel closes the credits while they have the focus.</summary>
public sealed class CreditsInput : CancelInput
{
    public CreditsView? view;

    protected override void OnCancel() => view?.OnCloseButtonClick();
}
