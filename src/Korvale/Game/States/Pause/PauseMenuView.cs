using Quillmoor.Core.Animation;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.GameServices;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Pause;

/// <summary>
/// The pause menu: resume, settings, help, restart wave and leave, plus leaderboards and
/// achievements once signed in to the game services. Leaving saves first when the save is
/// behind the game, and asks first when a wave is running.
/// </summary>
public sealed class PauseMenuView : MenuScreenView, IPauseMenuView
{
    public string saveAndExit = "pause.saveAndExit";
    public string exitToMenu = "pause.exitToMenu";
    public string exitConfirmationDialogTitle = "pause.exitDialog.title";
    public string exitConfirmationDialogContent = "pause.exitDialog.content";
    public string exitConfirmationDialogConfirmText = "pause.exitDialog.confirm";
    public string exitConfirmationDialogRejectText = "pause.exitDialog.reject";
    public ShowHideAnimation? showHideAnimation;
    public ShowHideAnimation? fromSettingsMenuShowHideAnimation;
    public Button? backgroundButton;
    public Button? resumeButton;
    public Button? settingsButton;
    public Button? saveAndExitButton;
    public Button? restartWaveButton;
    public Button? leaderboardsButton;
    public Button? achievementsButton;
    public Button? helpButton;

    /// <summary>Whether a wave is running; the wave controller's when unset.</summary>
    public Func<bool>? isWaveRunning;

    /// <summary>Whether the active save is behind the live game; the saved-game controller's when unset.</summary>
    public Func<bool>? hasUnsavedChanges;

    private IGameServices? services;
    private Action? signedIn;
    private ShowHideAnimation.TransitioningDelegate? shown;

    protected override IShowHideAnimation? ShowHide => showHideAnimation;

    public IShowHideAnimation FromSettingsMenuShowHideAnimation => fromSettingsMenuShowHideAnimation!;

    private bool WaveRunning => isWaveRunning?.Invoke() ?? Root.Instance?.game?.waves?.ActiveWave is { IsComplete: false };

    private bool UnsavedChanges => hasUnsavedChanges?.Invoke() ?? SavedGameController.ActiveSavedGame?.HasChanges ?? false;

    protected override void OnCreate()
    {
        backgroundButton?.OnClick.AddListener(OnBackgroundButtonClick);
        resumeButton?.OnClick.AddListener(OnResumeButtonClick);
        settingsButton?.OnClick.AddListener(OnSettingsButtonClick);
        helpButton?.OnClick.AddListener(OnHelpButtonClick);
        restartWaveButton?.OnClick.AddListener(OnRestartWaveButtonClick);
        saveAndExitButton?.OnClick.AddListener(OnExitButtonClick);
        leaderboardsButton?.OnClick.AddListener(OnLeaderboardsButtonClick);
        achievementsButton?.OnClick.AddListener(OnAchievementsButtonClick);
        SetServiceButtonsShown(false);
        signedIn = () => SetServiceButtonsShown(true);
        services = Root.Instance?.services?.GameServices;
        if (services is not null)
        {
            services.SignedIn += signedIn;
            // Signed in before this view existed: the event is gone, the state is not.
            if (services.IsSignedIn)
                SetServiceButtonsShown(true);
        }
        shown = visible =>
        {
            if (visible)
                RefreshExitLabel();
        };
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart += shown;
    }

    protected override void OnEnable() => RefreshExitLabel();

    protected override void OnDestroy()
    {
        if (services is not null)
            services.SignedIn -= signedIn;
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart -= shown;
    }

    /// <summary>The leave button reads save and exit when the save is behind the game and no wave runs, else exit to menu.</summary>
    public void RefreshExitLabel()
    {
        if (saveAndExitButton?.Owner.GetComponentInChildren<Label>() is not { } label)
            return;
        var save = !WaveRunning && UnsavedChanges;
        label.Text = Translate(save ? saveAndExit : exitToMenu).ToUpperInvariant();
    }

    public void OnResumeButtonClick()
    {
        if (Root.Instance?.stateMachine is { ActiveStateKey: "PauseMenu" } machine)
            machine.TransitionBack();
    }

    public void OnBackgroundButtonClick() => OnResumeButtonClick();

    public void OnSettingsButtonClick() => Root.Instance?.stateMachine?.TransitionTo("SettingsMenu");

    public void OnHelpButtonClick() => Root.Instance?.stateMachine?.TransitionTo("HelpMenu");

    public void OnRestartWaveButtonClick() => Root.Instance?.flow?.RestartWave();

    public void OnLeaderboardsButtonClick() => LeaderboardController.Instance?.ShowLeaderboards();

    public void OnAchievementsButtonClick() => AchievementsController.Instance?.ShowAchievements();

    /// <summary>Leaves for the main menu: at once, after a save, or after a warning that the running wave is lost.</summary>
    public void OnExitButtonClick()
    {
        var flow = Root.Instance?.flow;
        if (!UnsavedChanges)
        {
            flow?.ExitToMenu();
            return;
        }
        if (!WaveRunning)
        {
            flow?.SaveAndExitToMenu();
            return;
        }
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
        {
            Log.Error("Leaving during a wave needs the basic dialog to confirm it; the game goes on.", this);
            return;
        }
        dialog.InitializeConfirmReject(Translate(exitConfirmationDialogTitle), Translate(exitConfirmationDialogContent),
            Translate(exitConfirmationDialogConfirmText), Translate(exitConfirmationDialogRejectText), static () => Root.Instance?.flow?.ExitToMenu(), null);
    }

    private void SetServiceButtonsShown(bool shown)
    {
        leaderboardsButton?.Owner.SetActive(shown);
        achievementsButton?.Owner.SetActive(shown);
        // The last row leads down to them while they are there; the arrows cannot find them on their own.
        if (saveAndExitButton is not null)
            saveAndExitButton.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnUp = restartWaveButton, SelectOnDown = shown ? leaderboardsButton : null };
    }

    private static string Translate(string key) => Root.Instance?.services?.Languages.Get(key) ?? key;
}
