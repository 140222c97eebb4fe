using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.GameOver;

/// <summary>
/// The lost wave's screen: the waves survived, and a restart of that wave or the way out to the
/// menu. Restart has the focus as it appears, whatever the scheme, so a keyboard reaches both
/// buttons with the arrows and Enter as a gamepad does.
/// </summary>
public sealed class GameOverView : Component, IScreenView
{
    public ShowHideAnimation? showHideAnimation;
    public GameOverBackgroundMask? backgroundMask;
    public NavigationGroup? navigationGroup;
    public Button? restartWaveButton;
    public Button? exitToMenuButton;
    public Label? waveNumberText;
    public AudioTrack? music;

    public IScreensGame? game;

    private NavigationSwitch? navigationSwitch;
    private ShowHideAnimation.TransitioningDelegate? appearing;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => music ?? MusicLibrary.Instance?.Track("game-over");

    protected override void OnCreate()
    {
        restartWaveButton?.OnClick.AddListener(OnRestartWaveButtonClick);
        exitToMenuButton?.OnClick.AddListener(OnExitToMenuButtonClick);
        if (game is not null)
            game.WaveNumberChanged += SetWaveNumber;
        appearing = OnAppearing;
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart += appearing;
    }

    protected override void OnDestroy()
    {
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart -= appearing;
        if (game is not null)
            game.WaveNumberChanged -= SetWaveNumber;
    }

    /// <summary>Shows the waves completed before the lost one.</summary>
    public void SetWaveNumber(int count)
    {
        if (waveNumberText is not null)
            waveNumberText.Text = (count - 1).ToString(CultureInfo.InvariantCulture);
    }

    // Under a pointer scheme the focus group leaves nothing selected, which leaves a keyboard nothing to move.
    private void OnAppearing(bool visible)
    {
        if (!visible || restartWaveButton is null || EventSystem.Current is not { } events)
            return;
        if (events.CurrentSelected is not { } selected || !Within(selected))
            events.SetSelected(restartWaveButton.Owner);
    }

    private bool Within(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == Owner)
                return true;
        }
        return false;
    }

    public void OnRestartWaveButtonClick() => game?.RestartWave();

    public void OnExitToMenuButtonClick() => game?.ExitToMenu();
}
