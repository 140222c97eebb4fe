using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.WorldMap;

/// <summary>Which levels the active save has opened, and the wave each stands at: what the markers show.</summary>
[Collection("World")]
public sealed class LevelLockTests
{
    // level number, save (none, current map, record's wave) -> locked, wave shown
    [Theory]
    [InlineData(1, false, -1, -1, false, 1)]
    [InlineData(2, false, -1, -1, true, 1)]
    [InlineData(2, true, 0, -1, true, 1)]
    [InlineData(2, true, 1, -1, false, 6)]
    [InlineData(2, true, 0, 0, true, 0)]
    [InlineData(2, true, 0, 3, false, 3)]
    [InlineData(1, true, 1, -1, false, 1)]
    public void A_level_is_open_when_it_is_level_1_the_saves_current_map_or_recorded_past_wave_0(
        int number, bool save, int currentMap, int recordedWave, bool locked, int wave)
    {
        using var w = World.CreateHeadless();
        var level = new LevelData { mapId = number - 1, levelNumber = number, levelName = "L" + number, exists = true };
        if (save)
        {
            var state = GameState.CreateDefault(currentMap, null);
            state.map = new MapState(currentMap, 6, 0);
            state.maps = recordedWave >= 0 ? [new MapState(level.mapId, recordedWave, 0)] : [];
            SavedGameController.ActiveSavedGame = new SavedGame(null) { gameState = state };
        }
        Assert.Equal(locked, level.IsLocked);
        Assert.Equal(wave, level.WaveNumber);
    }
}
