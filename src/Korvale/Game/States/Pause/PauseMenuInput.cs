using Quillmoor.Korvale.Game.States.MainMenu;

namespace Quillmoor.Korvale.Game.States.Pause;

/// <summary>Cancel resumes the game while the pause menu has the focus.</summary>
public sealed class PauseMenuInput : CancelInput
{
    public PauseMenuView? view;

    protected override void OnCancel() => view?.OnResumeButtonClick();
}
