namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>Cancel closes the more-games page while it has the focus.</summary>
public sealed class MoreGamesInput : CancelInput
{
    public MoreGamesView? view;

    protected override void OnCancel() => view?.OnCloseButtonClick();
}
