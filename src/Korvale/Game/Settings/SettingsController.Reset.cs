/*
 * Wipes the player's progress through a chain of callbacks: ResetProgress only asks, the yes
 * button runs ConfirmReset, and the saved game's deletion reports to OnNewestDeleted. Both a
 * successful deletion and having no saved game end in ResetSucceeded, which clears the active save
 * and refreshes menu and tutorial. A failed deletion skips those steps, but cloud saves have been
 * switched off by then.
 */
using Quillmoor.Engine.Logging;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.UI;

namespace Quillmoor.Korvale;

/// <summary>The progress reset: after a confirmation, the newest saved game is deleted and the next start is a first launch.</summary>
public sealed partial class SettingsController
{
    /// <summary>
    /// These fields hold language keys, which Text looks up each time a dialog is filled.
    /// </summary>
    public string resetProgressDialogTitle = "settings.reset.title";
    public string resetProgressDialogContent = "settings.reset.content";
    public string resetProgressDialogNo = "settings.reset.no";
    public string resetProgressDialogYes = "settings.reset.yes";
    public string resetProgressSuccessTitle = "settings.reset.success.title";
    public string resetProgressSuccessContent = "settings.reset.success.content";
    public string resetProgressSuccessConfirm = "settings.reset.success.confirm";
    public string resetProgressFailedTitle = "settings.reset.failed.title";
    public string resetProgressFailedContent = "settings.reset.failed.content";
    public string resetProgressFailedConfirm = "settings.reset.failed.confirm";

    /// <summary>Shows the main menu's saved-game panel for no saved game.</summary>
    public Action? refreshMainMenuSavedGame;

    /// <summary>Sets the tutorial back to its first step.</summary>
    public Action? resetTutorials;

    public void ResetProgress()
    {
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
        {
            Log.Error("The progress reset needs the dialog system's basic dialog; nothing was reset.", this);
            return;
        }
        dialog.InitializeConfirmReject(Text(resetProgressDialogTitle).ToUpperInvariant(), Text(resetProgressDialogContent),
            Text(resetProgressDialogYes).ToUpperInvariant(), Text(resetProgressDialogNo).ToUpperInvariant(), ConfirmReset, null);
        dialog.Show();
    }

    private void ConfirmReset()
    {
        // The toggle comes first because the stored cloud-saves setting is bound to it; without a
        // settings screen only the property can be set.
        if ((controls ?? Root.Instance?.ui as ISettingsControls) is { } c)
            c.CloudSavesToggle.IsOn = false;
        else
            IsCloudSavesEnabled = false;
        if (SavedGameController.LastSavedGame is not { } newest)
        {
            ResetSucceeded();
            return;
        }
        newest.Delete(OnNewestDeleted);
    }

    private void OnNewestDeleted(SavedGame savedGame, bool success, string? error)
    {
        if (!success)
        {
            ShowAcknowledge(resetProgressFailedTitle, resetProgressFailedContent, resetProgressFailedConfirm);
            return;
        }
        // During a game (its scene object active, the main menu's not) the game is left for the menu.
        if (Root.Instance is { game: { } game } root && game.Owner.IsActiveInScene)
        {
            root.stateMachine?.QueueTransition("PauseMenu");
            root.flow?.ExitToMenu();
        }
        // This runs after ExitToMenu is called, so ActiveSavedGame is still set at that call and
        // becomes null only here.
        ResetSucceeded();
    }

    private void ResetSucceeded()
    {
        ShowAcknowledge(resetProgressSuccessTitle, resetProgressSuccessContent, resetProgressSuccessConfirm);
        SavedGameController.ActiveSavedGame = null;
        refreshMainMenuSavedGame?.Invoke();
        Root.Instance?.RaiseOnFirstLaunch();
        resetTutorials?.Invoke();
    }

    private void ShowAcknowledge(string title, string content, string button)
    {
        // Without a dialog the message is dropped silently, and ResetSucceeded still carries out
        // its remaining steps.
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
            return;
        dialog.InitializeAcknowledge(Text(title), Text(content), Text(button), null);
        dialog.Show();
    }

    /// <summary>
    /// Falls back to the key itself when no language service is there, so the reset dialog's title
    /// would then read "SETTINGS.RESET.TITLE".
    /// </summary>
    private static string Text(string key) => Root.Instance?.services?.Languages.Get(key) ?? key;
}
