/*
 * On creation the three buttons are hooked to their handlers. Yes and no reach the rate controller
 * through the root and then step back to the previous screen. The screen state is served through
 * IScreenView, with no music of its own.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Rate;

/// <summary>The "Rate" screen: yes rates, no declines for good, the background does nothing.</summary>
public sealed class RateView : Component, IScreenView
{
    public const string StateKey = "Rate";

    public ShowHideAnimation? showHideAnimation;
    public NavigationGroup? navigationGroup;
    public Button? backgroundButton;
    public Button? noButton;
    public Button? yesButton;

    private NavigationSwitch? navigationSwitch;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    /// <summary>
    /// Keeps one switch for as long as navigationGroup is the same object; after another group is
    /// assigned, the next read builds a new switch. Without a group it is null.
    /// </summary>
    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => null;

    protected override void OnCreate()
    {
        backgroundButton?.OnClick.AddListener(OnBackgroundButtonClick);
        noButton?.OnClick.AddListener(OnNoButtonClick);
        yesButton?.OnClick.AddListener(OnYesButtonClick);
    }

    public void OnYesButtonClick()
    {
        var root = Root.Instance;
        // While another screen is active, a click here neither rates nor goes back.
        if (root?.stateMachine is not { ActiveStateKey: StateKey } machine)
            return;
        root.rate?.Rate();
        machine.TransitionBack();
    }

    public void OnNoButtonClick()
    {
        var root = Root.Instance;
        root?.rate?.Suppress();
        root?.stateMachine?.TransitionBack();
    }

    public void OnBackgroundButtonClick()
    {
    }
}
