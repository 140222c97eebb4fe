namespace Quillmoor.Korvale;

/// <summary>
/// The return from the results: when the wave coming next is the active level's last configured
/// one, the next level is unlocked, its reward marked as owed and the end-of-level narrator
/// played, whose end offers the world map.
/// </summary>
public static class NextLevelUnlock
{
    public const string MapRewardKeyFormat = "map-reward-{0}";

    /// <summary>Returns true when it unlocked a level.</summary>
    public static bool Unlock(IScreenGame game, IScreenUi ui)
    {
        var level = game.ActiveLevel;
        if (level is null || game.WaveNumber != level.waveConfigs.Length)
            return false;
        if (level.nextLevelData is not { exists: true } next)
            return false;
        game.SetPreferenceInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, MapRewardKeyFormat, next.levelNumber), 1);
        next.Unlock();
        if (level.endOfLevelDialog.Length > 0)
            ui.ShowNarrator(level.endOfLevelDialog, () => ui.ShowMapUnlockedDialog(next, () => OnContinue(game, ui)));
        return true;
    }

    // Reads the level active when the player continues, not the one of the unlock.
    private static void OnContinue(IScreenGame game, IScreenUi ui)
    {
        ui.WorldMapView.UnlockLevelData = game.ActiveLevel?.nextLevelData;
        game.QueueTransition("WorldMap");
    }
}
