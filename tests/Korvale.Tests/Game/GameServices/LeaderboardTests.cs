/*
 * Checks how the leaderboard component computes and sends scores, and how it behaves before the
 * game services have started. The score sum is tested as a pure function; the other tests build
 * scene objects around fake services, step the world, then read the fake boards or the captured
 * log. Preferences, the active saved game and the log are static state, so the class joins the
 * "World" collection, whose tests xUnit does not run in parallel.
 */
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.GameServices;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Game.IO;

namespace Quillmoor.Korvale.Tests.Game.GameServices;

[Collection("World")]
public sealed class LeaderboardTests
{
    /// <summary>
    /// Each other level adds its wave minus one, never less than zero: 5 + (3 - 1) + (1 - 1) = 7,
    /// and 2 + 15 + 0 + 0 = 17.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 3, 1 }, 7)]
    [InlineData(5, new int[0], 5)]
    [InlineData(2, new[] { 16, 0, -3 }, 17)]
    public void WavesCompletedAddsTheOtherLevelsCompletedWaves(int wave, int[] others, long expected)
    {
        var state = new GameState { maps = [.. others.Select((w, i) => new MapState(i + 1, w, 0))] };
        Assert.Equal(expected, LeaderboardController.WavesCompletedScore(wave, state));
    }

    [Theory]
    [InlineData(false)]
    // A run a developer tool changed reports nothing.
    [InlineData(true)]
    public void ACompletedWaveReportsTheThreeScores(bool changedByDeveloper)
    {
        using var f = new SaveFixture();
        var services = new FakeGameServices();
        var holder = new SceneObject("root");
        var root = holder.AddComponent(new Root { services = new PlatformServices
        {
            GameServices = services,
            CloudServices = new LocalCloudServices(),
            RemoteConfig = new FakeRemoteConfig(),
            Share = new FakeShare(),
            StoreReview = new FakeStoreReview(),
            Dialogs = new HeadlessDialogs(),
            Languages = StringTables.FromTables(),
            Application = new FakeApplicationInfo(),
        } });
        root.game = holder.AddComponent<GameController>();
        root.game.inventory = holder.AddComponent<InventoryController>();
        var boards = holder.AddComponent<LeaderboardController>();
        f.World.Scenes.Main.Add(holder);
        // Nothing here calls Initialize; these steps must bring the services up before any score
        // is sent.
        f.World.Step(2);
        Assert.True(services.IsInitialized);
        root.game.inventory.Money = 1250;
        Prefs.SetInt(GameController.TotalKillCountKey, 321);
        // Level 3 at wave 3 adds 2 and level 4 at wave 1 adds 0, so finishing wave 5 must report
        // 7.
        SavedGameController.ActiveSavedGame = new SavedGame(null) { gameState = new GameState { maps = [new MapState(3, 3, 0), new MapState(4, 1, 0)] } };
        root.game.changedByDeveloper = changedByDeveloper;
        boards.WaveCompleted(new Wave(5, null!));
        f.World.Step(2);
        if (changedByDeveloper)
        {
            Assert.Empty(services.GetLeaderboard(LeaderboardController.WavesCompleted));
            Assert.Empty(services.GetLeaderboard(LeaderboardController.RichestPlayers));
            return;
        }
        Assert.Equal(7, services.GetLeaderboard(LeaderboardController.WavesCompleted).Single().Score);
        Assert.Equal(321, services.GetLeaderboard(LeaderboardController.TotalKills).Single().Score);
        Assert.Equal(1250, services.GetLeaderboard(LeaderboardController.RichestPlayers).Single().Score);
    }

    [Fact]
    public void OpeningTheBoardsBeforeTheServicesStartStartsThemAndShowsNothing()
    {
        using var f = new SaveFixture();
        var services = new FakeGameServices();
        var o = new SceneObject("boards");
        var boards = o.AddComponent<LeaderboardController>();
        boards.gameServices = services;
        f.World.Scenes.Main.Add(o);
        Assert.False(services.IsInitialized);
        boards.ShowLeaderboards();
        f.World.Step(2);
        Assert.True(services.IsInitialized);
        // Log lines with this prefix stand for an opened board, so their absence shows that the
        // early request was not carried out once the services came up.
        Assert.DoesNotContain(LogCapture.Current.Take(LogKind.Log), m => m.StartsWith("Leaderboard", StringComparison.Ordinal));
    }
}
