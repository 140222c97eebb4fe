using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>The more-games page over the main menu.</summary>
public sealed class MoreGamesView : Component, IScreenView
{
    public ShowHideAnimation? showHideAnimation;
    public NavigationGroup? navigationGroup;
    public Button? closeButton;

    private NavigationSwitch? navigationSwitch;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => null;

    protected override void OnCreate() => closeButton?.OnClick.AddListener(OnCloseButtonClick);

    public void OnCloseButtonClick() => Root.Instance?.stateMachine?.TransitionBack();
}
