using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// The owner of the active save and the game flow's way into saving and loading: new,
/// continued, loaded and saved games. Its state belongs to the running world.
/// </summary>
public static class SavedGameController
{
    /// <summary>The save the running game belongs to, or null.</summary>
    public static SavedGame? ActiveSavedGame
    {
        get => World.HasCurrent ? SavedGameStore.Current.ActiveSavedGame : null;
        set => SavedGameStore.Current.ActiveSavedGame = value;
    }

    /// <summary>The newest save, or null.</summary>
    public static SavedGame? LastSavedGame
    {
        get
        {
            var all = FetchSavedGames();
            return all.Length > 0 ? all[0] : null;
        }
    }

    /// <summary>
    /// The running game that snapshots read: by default the root's game controller, once there
    /// is one; tests and tools may put another in its place.
    /// </summary>
    public static IGameStateSource? Game
    {
        get => World.HasCurrent ? SavedGameStore.Current.CurrentGame : null;
        set => SavedGameStore.Current.Game = value;
    }

    /// <summary>The catalogue a new game's state is made from; the data controller sets it.</summary>
    public static IGameStateCatalogue? Catalogue
    {
        get => World.HasCurrent ? SavedGameStore.Current.Catalogue : null;
        set => SavedGameStore.Current.Catalogue = value;
    }

    /// <summary>The local clock in ticks that names and stamps saves; tests replace it.</summary>
    public static Func<long> Clock
    {
        get => SavedGameStore.Current.Clock;
        set => SavedGameStore.Current.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where load and delete results go for the next frame (the root's queue); any thread may call it.</summary>
    public static Action<Action> RunNextFrame
    {
        get => SavedGameStore.Current.RunNextFrame;
        set => SavedGameStore.Current.RunNextFrame = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static SavedGame[] FetchSavedGames() => SavedGame.FetchSavedGames();

    /// <summary>A new slot with the state of a new game on level 0 becomes the active save.</summary>
    public static void New()
    {
        ActiveSavedGame = new SavedGame(null) { gameState = GameState.CreateDefault(0) };
    }

    /// <summary>The newest save becomes the active one; with none, a new game.</summary>
    public static void Continue()
    {
        var newest = LastSavedGame;
        if (newest is null)
            New();
        else
            ActiveSavedGame = newest;
    }

    /// <summary>Loads the active save, one step per frame; ends once the result has arrived.</summary>
    public static IEnumerable<float> Load(Action? onSuccess, Action<string?>? onFailure)
    {
        var save = ActiveSavedGame;
        if (save is null)
        {
            Log.Error("There is no active saved game to load.");
            onFailure?.Invoke(SavedGame.LoadError);
            yield break;
        }
        var done = 0;
        save.Load((game, success, error) =>
        {
            if (success)
            {
                onSuccess?.Invoke();
            }
            else
            {
                onFailure?.Invoke(error);
                if (ReferenceEquals(ActiveSavedGame, game))
                    ActiveSavedGame = null;
            }
            Volatile.Write(ref done, 1);
        });
        while (Volatile.Read(ref done) == 0)
            yield return 0f;
    }

    /// <summary>
    /// Saves the active save, one step per frame, snapshotting the running game first when asked.
    /// <paramref name="onSuccess"/> and <paramref name="onFailure"/> run on the worker. The cloud
    /// copy is synced after every save, successful or not.
    /// </summary>
    public static IEnumerable<float> Save(Action? onSuccess, Action<string?>? onFailure, bool createGameStateFromGame)
    {
        var job = StartSave(onSuccess, onFailure, createGameStateFromGame);
        while (!job.IsCompleted)
            yield return 0f;
        AfterSave();
        yield return 1f;
    }

    /// <summary>The same save, run to its end before returning: the caller waits until the file is written.</summary>
    public static void Save(bool createGameStateFromGame)
    {
        var job = StartSave(null, null, createGameStateFromGame);
        // The worker finishes the job itself; nothing here waits on the main thread's queue.
        job.Wait();
        AfterSave();
    }

    private static Task StartSave(Action? onSuccess, Action<string?>? onFailure, bool createGameStateFromGame)
    {
        var save = ActiveSavedGame;
        if (save is null)
            ActiveSavedGame = save = new SavedGame(null);
        if (createGameStateFromGame)
        {
            if (Game is { } game)
                save.gameState = GameState.CreateFromGame(game);
            else
                Log.Warning("No game is running to snapshot; the stored state is saved as it is.");
        }
        return save.Save((_, success, error) =>
        {
            if (success)
                onSuccess?.Invoke();
            else
                onFailure?.Invoke(error);
        });
    }

    private static void AfterSave() => SavedGameStore.Current.SaveFinished?.Invoke();

    /// <summary>Raised on the main thread after every save, successful or not (the cloud sync follows it).</summary>
    public static event Action? SaveFinished
    {
        add => SavedGameStore.Current.SaveFinished += value;
        remove => SavedGameStore.Current.SaveFinished -= value;
    }
}
