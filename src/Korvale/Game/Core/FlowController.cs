using System.Globalization;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.UI;

namespace Quillmoor.Korvale;

/// <summary>
/// Starts, continues, loads, restarts and leaves a game. Each is a named task sequence stored
/// as the game controller's active sequence and run by the "Loading" or "Transition" state;
/// the sequence's last step queues the state that follows.
/// </summary>
public sealed class FlowController : Component
{
    public const string LoadingFailurePrefix = "Loading Failure: ";

    /// <summary>String-table key of the title of the dialog after a restarted wave.</summary>
    public string difficultyDialogTitle = "flow.difficulty-dialog.title";

    /// <summary>String-table key of the dialog's text.</summary>
    public string difficultyDialogContent = "flow.difficulty-dialog.content";

    /// <summary>String-table key of the confirm button (opens the settings).</summary>
    public string difficultyDialogConfirmButtonText = "flow.difficulty-dialog.confirm";

    /// <summary>String-table key of the reject button.</summary>
    public string difficultyDialogRejectButtonText = "flow.difficulty-dialog.reject";

    /// <summary>String-table key of the message shown when "Save and exit" could not save.</summary>
    public string saveFailedTitle = "flow.save-failed.title";
    public string saveFailedContent = "flow.save-failed.content";

    private static FiniteStateMachine? Machine => Root.Instance?.stateMachine;

    private static GameController? Game => Root.Instance?.game;

    public void NewGame()
    {
        SavedGameController.New();
        var sequence = new TaskSequence("New game");
        sequence.Append(GameConstructor.SetUpGame(), TaskSequence.AutomaticWeight, null);
        sequence.AppendCallback(static () => Machine?.QueueTransition("WavePrep"));
        Begin(sequence, "Loading", queued: false);
    }

    public void ContinueGame()
    {
        SavedGameController.Continue();
        LoadGame();
    }

    /// <summary>Loads the active save and sets the game up from it; a save that fails to load gives a new game.</summary>
    public void LoadGame()
    {
        var sequence = new TaskSequence("Load game");
        sequence.Append(SavedGameController.Load(null, static error => Log.Info(LoadingFailurePrefix + error)), TaskSequence.AutomaticWeight, "Load file");
        sequence.Append(GameConstructor.SetUpGame(), TaskSequence.AutomaticWeight, "Set up game");
        sequence.AppendCallback(static () => Machine?.QueueTransition("WavePrep"));
        Begin(sequence, "Loading", queued: false);
    }

    /// <summary>Saves the running game, takes it down and returns to the main menu; a failed save is shown to the player first.</summary>
    public void SaveAndExitToMenu()
    {
        string? failure = null;
        var sequence = new TaskSequence("Save and exit to menu");
        sequence.Append(SavedGameController.Save(null, error =>
        {
            Volatile.Write(ref failure, error ?? SavedGame.SaveError);
            Log.Info(error ?? SavedGame.SaveError);
        }, true), TaskSequence.AutomaticWeight, null);
        sequence.Append(GameDeconstructor.CleanUpGame(), TaskSequence.AutomaticWeight);
        sequence.Append(new WaitForSecondsTask(1f), TaskSequence.AutomaticWeight, null);
        sequence.AppendCallback(() =>
        {
            if (Volatile.Read(ref failure) is { } error)
                ShowSaveFailed(error);
            Machine?.QueueTransition("MainMenu");
        });
        Begin(sequence, "Transition", queued: false);
    }

    /// <summary>Leaves without saving; the move waits until no transition runs.</summary>
    public void ExitToMenu()
    {
        var sequence = new TaskSequence("Exit to menu");
        sequence.Append(GameDeconstructor.CleanUpGame(), TaskSequence.AutomaticWeight);
        sequence.Append(new WaitForSecondsTask(1f), TaskSequence.AutomaticWeight, null);
        sequence.AppendCallback(static () => Machine?.QueueTransition("MainMenu"));
        Begin(sequence, "Transition", queued: true);
    }

    /// <summary>Replays the current wave from the last save, then offers the difficulty settings.</summary>
    public void RestartWave()
    {
        var sequence = new TaskSequence("Restart wave");
        sequence.Append(GameDeconstructor.CleanUpGame(), TaskSequence.AutomaticWeight);
        sequence.Append(GameConstructor.SetUpGame(), TaskSequence.AutomaticWeight, null);
        sequence.AppendCallback(() =>
        {
            ShowDifficultyDialog();
            Machine?.QueueTransition("WavePrep");
        });
        Begin(sequence, "Transition", queued: false);
    }

    public void StartNextWave() => Machine?.TransitionTo("Play");

    private static void Begin(TaskSequence sequence, string state, bool queued)
    {
        if (Game is { } game)
            game.ActiveTaskSequence = sequence;
        if (queued)
            Machine?.QueueTransition(state);
        else
            Machine?.TransitionTo(state);
    }

    private void ShowDifficultyDialog()
    {
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
            return;
        dialog.InitializeConfirmReject(
            Upper(Text(difficultyDialogTitle)),
            Text(difficultyDialogContent),
            Upper(Text(difficultyDialogConfirmButtonText)),
            Upper(Text(difficultyDialogRejectButtonText)),
            static () =>
            {
                Machine?.QueueTransition("PauseMenu");
                Machine?.QueueTransition("SettingsMenu");
            },
            null);
    }

    private void ShowSaveFailed(string error)
    {
        Log.Warning("The game could not be saved before leaving: " + error, this);
        if (DialogSystem.Instance?.ShowDialog() is { } dialog)
            dialog.InitializeAcknowledge(Upper(Text(saveFailedTitle)), Text(saveFailedContent), null);
    }

    private static string Text(string key)
    {
        var languages = Root.Instance?.services?.Languages;
        return languages is not null && languages.TryGet(key, out var text) ? text : key;
    }

    private static string Upper(string text) => text.ToUpper(CultureInfo.CurrentCulture);
}
