using Quillmoor.Korvale.Game.States.MainMenu;

namespace Quillmoor.Korvale.Game.States.LoadGame;

/// <summary>Cancel closes the load-game screen while it has the focus.</summary>
public sealed class LoadGameInput : CancelInput
{
    public LoadGameView? view;

    protected override void OnCancel() => view?.OnCloseButtonClick();
}
