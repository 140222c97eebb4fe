using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>The help screen, opened over the main menu or the pause menu, each with its own look.</summary>
public sealed class HelpMenuView : Component, IDualScreenView
{
    public ShowHideAnimation? fromMainMenuShowHideAnimation;
    public ShowHideAnimation? fromPauseMenuShowHideAnimation;
    public NavigationGroup? navigationGroup;
    public Button[] closeButtons = [];
    public SceneObject[] helpTopics = [];

    private NavigationSwitch? navigationSwitch;

    public IShowHideAnimation FromMainMenuShowHideAnimation => fromMainMenuShowHideAnimation!;

    public IShowHideAnimation FromPauseMenuShowHideAnimation => fromPauseMenuShowHideAnimation!;

    IShowHideAnimation? IScreenView.ShowHideAnimation => null;

    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => null;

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
