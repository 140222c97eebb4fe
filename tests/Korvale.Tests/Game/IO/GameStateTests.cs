/*
 * Covers the rules for building and changing a game state in memory: switching levels, choosing
 * the wave number, capturing a running game, creating a new one and recording survivors and
 * structures. Most tests build records directly and compare the result. Those that capture a game
 * go through SaveFixture and the static SavedGameController, which supplies both the source of
 * values and the previous save's stored levels. That static state and the captured log are why
 * both classes join the "World" collection.
 */
using Quillmoor.Core;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Game.IO;

[Collection("World")]
public sealed class GameStateTests
{
    /// <summary>
    /// Switching takes the target out of the stored list and appends the level that was active:
    /// with 1 active and [3, 7] stored, going to 7 leaves [3, 1]. A target that is already active
    /// or not stored changes nothing.
    /// </summary>
    public static TheoryData<int, int[], int, int[]> Switches => new()
    {
        // active, stored, switch to -> active, stored
        { 1, [3, 7], 7, [7, 3, 1] },
        { 1, [3, 7], 3, [3, 7, 1] },
        { 1, [3, 7], 1, [1, 3, 7] },
        { 1, [3, 7], 9, [1, 3, 7] },
        { 1, [], 3, [1] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchActiveMapSwapsTheStoredRecordIn(int active, int[] stored, int target, int[] expected)
    {
        var state = new GameState { map = MapState.CreateDefault(active), maps = [.. stored.Select(MapState.CreateDefault)] };
        state.SwitchActiveMap(target);
        // Flattens the active id and the stored ids into one array, so the order of the stored
        // list is checked too.
        Assert.Equal(expected, (int[])[state.map!.mapId, .. state.maps!.Select(m => m.mapId)]);
    }

    [Fact]
    public void GetMapStateFindsTheActiveOrAStoredRecordOrMakesAFreshOneItDoesNotStore()
    {
        var stored = new MapState(3, 5, 0);
        var state = new GameState { map = MapState.CreateDefault(1), maps = [stored] };
        Assert.Same(state.map, state.GetMapState(1));
        Assert.Same(stored, state.GetMapState(3));
        var fresh = state.GetMapState(8);
        Assert.Equal((8, 1), (fresh.mapId, fresh.waveNumber));
        // The fresh record for level 8 is not added, so a caller that changes it must store it
        // itself.
        Assert.Single(state.maps);
    }

    /// <summary>
    /// The top-level number counts only above zero; 0 and -1 both defer to the level's 9, and
    /// without a level the result is 1.
    /// </summary>
    [Theory]
    [InlineData(4, 9, true, 4)]
    [InlineData(0, 9, true, 9)]
    [InlineData(-1, 9, true, 9)]
    [InlineData(0, 0, false, 1)]
    public void TheWaveNumberIsTheTopLevelOneAboveZeroElseTheActiveLevels(int top, int map, bool hasMap, int expected)
    {
        var state = new GameState { waveNumber = top, map = hasMap ? new MapState(0, map, 0) : null };
        Assert.Equal(expected, state.WaveNumber);
    }

    [Fact]
    public void CreateFromGameLeavesTheActiveLevelOutOfMapsAndKeepsFiveSurvivors()
    {
        using var f = new SaveFixture();
        f.Game.MapId = 2;
        // With the survivor already in the roster this makes six, one more than the save keeps, so
        // id 24 is dropped.
        for (var i = 0; i < 5; i++)
            f.Game.Roster.Add(new CharacterState { id = 20 + i });
        // A new game must come first, because the stored levels are carried over from the active
        // save.
        SavedGameController.New();
        SavedGameController.ActiveSavedGame!.gameState!.maps = [new MapState(2, 9, 0), new MapState(4, 3, 0), MapState.CreateDefault(0)];
        var state = GameState.CreateFromGame();
        // Level 2 is the one being played, so its old stored record is left out; the others keep
        // their order.
        Assert.Equal([4, 0], state.maps!.Select(m => m.mapId));
        Assert.Equal([11L, 20, 21, 22, 23], state.community!.characters!.Select(c => c!.id));
        // The limit of five applies to the community only; the map still records all six
        // positions.
        Assert.Equal(6, state.map!.characterPositions!.Count);
        Assert.Equal((0, 0), (state.id, state.waveNumber));
        Assert.Null(state.completedTutorials);
    }

    [Fact]
    public void ANewGameHasTheDefaultSurvivorTalliedItemsAndUnlockedBasics()
    {
        var catalogue = new FakeGame { DefaultItemIds = [7, 7, 8] };
        var state = GameState.CreateDefault(0, catalogue);
        // Repeated ids in the catalogue are counted into one entry each, in order of first
        // appearance.
        Assert.Equal([(7L, 2), (8L, 1)], state.inventory!.items!.Select(i => (i!.id, i.count)));
        Assert.Equal((1000, 0), (state.inventory.money, state.inventory.equipment!.Count));
        Assert.Equal([new LockableState("entity-11", false)], state.progression!.keys!);
        Assert.Equal((10f, new Vector2(45f, 0f), 1, 0), (state.cameraRadius, state.cameraRotation, state.map!.waveNumber, state.tutorial!.activeStepIndex));
        Assert.Equal("First Survivor", Assert.Single(state.community!.characters!)!.name);
    }

    /// <summary>
    /// Height is set to 0 and the other axes are rounded to two decimals; -2.125 lies exactly
    /// halfway and becomes -2.12, not -2.13. A null expectation marks a point outside the level,
    /// whose replacement is random and is checked only for lying inside and on the ground.
    /// </summary>
    public static TheoryData<Vector3, Vector3?> Positions => new()
    {
        { new Vector3(1.005f, 3f, -2.125f), new Vector3(1f, 0f, -2.12f) },
        { new Vector3(40f, 0f, 0f), null },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void ACapturedSurvivorStandsOnTheGroundInsideTheLevel(Vector3 at, Vector3? expected)
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(20f, 10f, 20f));
        var state = CharacterState.Capture(Reading(at, equipped: 5, fallback: 5), bounds, new SeededRandom(1));
        if (expected is { } e)
            Assert.Equal(e, state.position);
        else
            Assert.True(bounds.Contains(state.position) && state.position.Y == 0f, state.position.ToString());
        Assert.Null(state.equipment);
    }

    [Fact]
    public void ACapturedSurvivorKeepsEquipmentOnlyWhenItIsNotItsDefault()
    {
        var state = CharacterState.Capture(Reading(Vector3.Zero, equipped: 6, fallback: 5), null, new SeededRandom(1));
        Assert.Equal(6, state.equipment!.id);
        // Default equipment is held as null in memory but written as a record with id 0.
        Assert.Contains("\"equipment\":{\"id\":0}", GameStateJson.Write(new GameState
        {
            community = new CommunityState([CharacterState.Capture(Reading(Vector3.Zero, equipped: 5, fallback: 5), null, new SeededRandom(1))]),
        }));
    }

    [Fact]
    public void TheSexOfANewRecordFollowsItsSeed()
    {
        // The name callback receives the sex already derived from the seed, so the sex has to be
        // settled before the name is made.
        var a = new CharacterState(3, 1234, (male, seed) => $"{male}:{seed}");
        var b = new CharacterState(3, 1234);
        Assert.Equal(a.isMale, b.isMale);
        Assert.Equal($"{a.isMale}:1234", a.name);
        Assert.Equal((1, 0f, 1f, 0f), (a.level, a.xp, a.currentHealth, a.currentArmor));
    }

    [Fact]
    public void ExtraDataThatNestsTooDeepReadsAsEmptyWithAWarning()
    {
        var s = new StructureState { AdditionalDataString = new string('[', 5000) };
        var raised = 0;
        // Adding the member count plus one makes a total of 1 mean exactly one call with an empty
        // object; no call would leave 0.
        s.OnDeserialize(o => raised += o.Count + 1);
        Assert.Equal(1, raised);
        Assert.Single(LogCapture.Current.Take(LogKind.Warning));
        var ok = new StructureState(1, default, 0, 1f, 2f, o => o["hp"] = 3);
        Assert.Equal("{\"hp\":3}", ok.AdditionalDataString);
        Assert.Equal(0.5f, ok.normalizedHealth);
    }

    /// <summary>
    /// Varies only the position and the two equipment ids, the inputs these tests turn on.
    /// </summary>
    private static CharacterReading Reading(Vector3 at, long equipped, long fallback) =>
        new(11, 5, true, "Ada", 2, 0f, CharacterMultipliers.One, at, new Vector3(0.123f, 0f, 0.987f), equipped, 0, fallback, 1f, 0f);
}

[Collection("World")]
public sealed class GameStateSourceTests
{
    [Fact]
    public void WithoutAnotherSourceSavesReadTheRootsGameController()
    {
        using var f = new SaveFixture();
        // Clearing the source makes the next read of the property supply one based on the scene's
        // root.
        SavedGameController.Game = null;
        var holder = new SceneObject("root");
        var root = holder.AddComponent(new Root());
        root.game = holder.AddComponent<GameController>();
        root.game.inventory = holder.AddComponent<Quillmoor.Korvale.Game.Inventory.InventoryController>();
        root.game.equipmentShopRefreshes = 4;
        f.World.Scenes.Main.Add(holder);
        root.game.inventory.Money = 321;
        var source = Assert.IsType<Quillmoor.Korvale.GameStateSource>(SavedGameController.Game);
        // Reading the property again must return the same object, not a new source each time.
        Assert.Same(source, SavedGameController.Game);
        var state = GameState.CreateFromGame();
        Assert.Equal((321, 4, 0), (state.inventory!.money, state.equipmentShopRefreshes, state.community!.characters!.Count));
        Assert.False(source.HasActiveTaskSequence);
    }
}
