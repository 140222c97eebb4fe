namespace Quillmoor.Engine.Services;

/// <summary>
/// The mobile game-services package: sign-in, achievements and leaderboards by name, and
/// cloud saved games with conflict resolution. Every answer arrives on the main thread on a
/// later frame, never inside the call. A callback's flag is true only on success; an error
/// text that is null or empty means success.
/// </summary>
public interface IGameServices
{
    bool IsInitialized { get; }

    bool IsSignedIn { get; }

    /// <summary>The signed-in player's id ("" before sign-in).</summary>
    string PlayerId { get; }

    /// <summary>Raised once the player has signed in.</summary>
    event Action? SignedIn;

    /// <summary>Starts the services and signs the player in.</summary>
    void Initialize(Action<bool>? done = null);

    /// <summary>Unlocks an achievement by name (unlocking it again changes nothing).</summary>
    void UnlockAchievement(string name, Action<bool>? done = null);

    /// <summary>Adds progress to an achievement; it unlocks when its steps reach <paramref name="stepsToUnlock"/>.</summary>
    void IncrementAchievement(string name, int steps, int stepsToUnlock, Action<bool>? done = null);

    /// <summary>Every achievement known so far, in name order.</summary>
    IReadOnlyList<Achievement> GetAchievements();

    void ShowAchievementsUI();

    /// <summary>Reports a score to a leaderboard by name.</summary>
    void ReportScore(string leaderboard, long score, Action<bool>? done = null);

    /// <summary>A leaderboard's table, best score first.</summary>
    IReadOnlyList<LeaderboardEntry> GetLeaderboard(string leaderboard);

    void ShowAllLeaderboards();

    void ShowLeaderboard(string leaderboard);

    /// <summary>
    /// Opens a cloud saved game by name. A conflict between two versions is settled by
    /// <paramref name="resolver"/> when given (manual resolution), otherwise automatically in
    /// favour of the newer cloud version. <paramref name="done"/> gets the handle, or null and
    /// an error text.
    /// </summary>
    void OpenSavedGame(string name, ConflictResolver? resolver, Action<SavedGameHandle?, string?> done);

    /// <summary>Reads an opened saved game: its bytes (empty for an empty slot), or null and an error text.</summary>
    void ReadSavedGame(SavedGameHandle handle, Action<byte[]?, string?> done);

    /// <summary>Writes (commits) an opened saved game; the error text is null on success.</summary>
    void WriteSavedGame(SavedGameHandle handle, byte[] data, Action<string?>? done = null);

    /// <summary>Deletes a saved game by name; the error text is null on success.</summary>
    void DeleteSavedGame(string name, Action<string?>? done = null);
}
