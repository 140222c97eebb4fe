using Quillmoor.Core.Organization;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>Takes a game down: announces it, marks the save as not loaded and hides the level.</summary>
public static class GameDeconstructor
{
    public delegate void GameDeconstructedDelegate();

    public static event GameDeconstructedDelegate? OnGameDeconstructed;

    public static void ClearHandlers() => OnGameDeconstructed = null;

    /// <summary>A sequence of one callback task.</summary>
    public static TaskSequence CleanUpGame()
    {
        var sequence = new TaskSequence();
        sequence.AppendCallback(static () =>
        {
            OnGameDeconstructed?.Invoke();
            if (SavedGameController.ActiveSavedGame is { } save)
                save.isFinishedLoading = false;
            Root.Instance?.game?.levelMap?.DeactivateActiveMap();
        });
        return sequence;
    }
}
