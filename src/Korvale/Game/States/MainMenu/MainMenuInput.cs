using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>The main menu binds nothing: its buttons are reached by pointer and by the navigation group.</summary>
public sealed class MainMenuInput : ScreenInput
{
    public MainMenuView? view;

    protected override void Bind()
    {
    }

    protected override void Unbind()
    {
    }
}
