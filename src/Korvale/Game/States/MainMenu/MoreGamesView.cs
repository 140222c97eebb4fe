using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>The more-games page over the main menu.</summary>
public sealed class MoreGamesView : MenuScreenView
{
    public ShowHideAnimation? showHideAnimation;
    public Button? closeButton;

    protected override IShowHideAnimation? ShowHide => showHideAnimation;

    protected override void OnCreate() => closeButton?.OnClick.AddListener(OnCloseButtonClick);

    public void OnCloseButtonClick() => Root.Instance?.stateMachine?.TransitionBack();
}
