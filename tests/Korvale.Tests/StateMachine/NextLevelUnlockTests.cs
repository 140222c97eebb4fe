/*
 * Runs NextLevelUnlock.Unlock against a recorder that plays both the screens and the game, then
 * compares the result and the ordered trace with each row. The test fires the narrator and dialog
 * callbacks itself, so steps that wait for the player land in the same trace.
 */
namespace Quillmoor.Korvale.Tests.StateMachine;

/// <summary>The return from the results on a level of five wave configurations.</summary>
[Collection("World")]
public sealed class NextLevelUnlockTests
{
    public static TheoryData<int, bool, bool, int, string> Returns => new()
    {
        // wave number after the advance, next level exists, narrator steps, what happens
        { 4, true, true, 0, "" },
        { 5, true, true, 1, "pref map-reward-2=1; narrator 2; mapUnlockedDialog 2; queue WorldMap" },
        { 5, true, false, 1, "pref map-reward-2=1" },
        { 5, false, true, 0, "" },
        { 6, true, true, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void The_next_level_opens_when_the_coming_wave_is_the_last_configured_one(int wave, bool nextExists, bool narrator, int unlocked, string trace)
    {
        using var game = ScreenTransitionTests.Boot(out var screens);
        var next = new LevelData { levelNumber = 2, exists = nextExists };
        var level = new LevelData
        {
            levelNumber = 1,
            nextLevelData = next,
            waveConfigs = [.. Enumerable.Range(0, 5).Select(_ => (WaveConfig)new BasicWaveConfig())],
            endOfLevelDialog = narrator ? [new() { _dialog = "doc.a" }, new() { _dialog = "doc.b" }] : [],
        };
        (screens.Level, screens.Wave) = (level, wave);

        // Five waves are configured, so only wave 5 unlocks; 4 is too early and 6 too late.
        Assert.Equal(unlocked == 1, NextLevelUnlock.Unlock(screens, screens));
        // Narrator first, then dialog, as in the trace. Rows that show neither leave both
        // callbacks null.
        screens.NarratorDone?.Invoke();
        screens.DialogContinue?.Invoke();

        Assert.Equal(trace, string.Join("; ", screens.Trace));
        // The world map is given the new level only when the flow actually goes there.
        Assert.Same(trace.Contains("WorldMap", StringComparison.Ordinal) ? next : null, screens.WorldMapView.UnlockLevelData);
    }
}
