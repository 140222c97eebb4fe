using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>The help screen, opened over the main menu or the pause menu, each with its own look.</summary>
public sealed class HelpMenuView : MenuScreenView, IDualScreenView
{
    public ShowHideAnimation? fromMainMenuShowHideAnimation;
    public ShowHideAnimation? fromPauseMenuShowHideAnimation;
    public Button[] closeButtons = [];
    public SceneObject[] helpTopics = [];

    public IShowHideAnimation FromMainMenuShowHideAnimation => fromMainMenuShowHideAnimation!;

    public IShowHideAnimation FromPauseMenuShowHideAnimation => fromPauseMenuShowHideAnimation!;

    protected override void OnCreate()
    {
        foreach (var button in closeButtons)
            button?.OnClick.AddListener(OnCloseButtonClicked);
    }

    public void OnCloseButtonClicked() => Root.Instance?.stateMachine?.TransitionBack();

    public void HideAllHelpTopics()
    {
        foreach (var topic in helpTopics)
            topic?.SetActive(false);
    }
}
