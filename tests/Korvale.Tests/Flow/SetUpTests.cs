/*
 * Checks the stepwise construction and teardown of a game. GameConstructor and GameDeconstructor
 * hand back sequences of progress fractions, and the tests run them to the end before looking at
 * the results. SetUpDouble logs the calls that set-up makes, so their order can be compared as
 * text, while the map keeps a trace of its own. The active save is static state: a test puts one
 * in place before the run and reads it back afterwards.
 */
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// Logs each call as text and builds nothing. The tests compare these strings exactly, so a change
/// of wording here has to be made in the expectations too.
/// </summary>
internal sealed class SetUpDouble : IGameSetUp
{
    public List<string> Trace { get; } = [];

    public void RebuildStructure(EntityData data, StructureState record) => Trace.Add($"structure {data.id} at {record.gridPosition.X},{record.gridPosition.Y}");

    /// <summary>
    /// A null record is logged as "none"; otherwise the step index shows, such as "tutorial 0" for
    /// a new game.
    /// </summary>
    public void InitializeTutorial(TutorialState? tutorial) => Trace.Add("tutorial " + (tutorial?.activeStepIndex.ToString() ?? "none"));

    public void InitializeCutscenes(CutscenesState? cutscenes) => Trace.Add("cutscenes");

    public void ResetHelicopter(float normalizedHealth) => Trace.Add("helicopter " + normalizedHealth);
}

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the active save is shared static state.
/// </summary>
[Collection("World")]
public sealed class SetUpTests
{
    /// <summary>
    /// These two kinds make up the catalogue that Make registers, so ids such as 999 and 12345
    /// below are unknown to it.
    /// </summary>
    private static readonly DummyEntityData Wall = Kinds.Make(500, cost: 50, name: "wall");
    private static readonly DummyEntityData Survivor = Kinds.Make(2, name: "survivor");

    /// <summary>
    /// Builds a world with the double installed and level 0 registered. The caller owns the world;
    /// a deconstructed variable cannot be declared with using, hence the extra `using var _w = w`
    /// in the tests.
    /// </summary>
    private static (FlowWorld w, GameController game, SetUpDouble setUp) Make()
    {
        var w = new FlowWorld();
        var setUp = new SetUpDouble();
        var game = w.AddGame(new DataController { structures = [Wall], allies = [Survivor], firstNamesText = "ann,1,0", lastNamesText = "lee,1" },
            configure: g => g.setUp = setUp);
        w.Map.Levels[0] = new LevelData { mapId = 0 };
        return (w, game, setUp);
    }

    [Fact]
    public void Structures_produce_a_fraction_each_and_skip_data_the_catalogue_lacks()
    {
        var (w, _, setUp) = Make();
        using var _w = w;
        var map = new MapState
        {
            mapId = 0,
            structures =
            [
                new StructureState { id = Wall.id, gridPosition = new Vector2Int(1, 1) },
                new StructureState { id = 999, gridPosition = new Vector2Int(2, 2) },
                new StructureState { id = Wall.id, gridPosition = new Vector2Int(3, 3) },
                new StructureState { id = Wall.id, gridPosition = new Vector2Int(4, 4) },
            ],
        };
        var values = GameConstructor.CreateStructures(map).ToList();
        // Four records give steps of a quarter and a closing 1. The unknown id 999 builds nothing,
        // yet it still takes its share of the progress, so five values come out for three
        // structures.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], values);
        Assert.Equal(["structure 500 at 1,1", "structure 500 at 3,3", "structure 500 at 4,4"], setUp.Trace);
        Assert.Single(w.Log.Take(LogKind.Warning), m => m.Contains("999", StringComparison.Ordinal));
        // A null list counts as no work and produces just the closing 1.
        Assert.Equal([1f], GameConstructor.CreateStructures(new MapState { structures = null }));
    }

    [Fact]
    public void Survivors_naming_unknown_kinds_are_skipped_without_producing()
    {
        var (w, _, _) = Make();
        using var _w = w;
        var community = new CommunityState
        {
            characters = [new CharacterState { id = Survivor.id }, new CharacterState { id = 12345 }, new CharacterState { id = Survivor.id }],
        };
        var values = GameConstructor.CreateCommunity(community).ToList();
        // Each value is the index over the count: 0/3, then nothing for the unknown kind at index
        // 1, then 2/3 and the closing 1. Unknown structures differ, as they do produce a value.
        Assert.Equal([0f, 2f / 3f, 1f], values);
        Assert.Equal(2, w.Community.Count);
    }

    [Fact]
    public void The_spawner_wait_takes_at_least_two_advances()
    {
        var (w, _, _) = Make();
        using var _w = w;
        // A sequence of one value needs two advances: the first yields 1 and the second reports
        // the end.
        Assert.Equal([1f], GameConstructor.WaitForSpawner());
    }

    [Fact]
    public void A_new_game_is_set_up_in_step_order_and_announced_last()
    {
        var (w, game, setUp) = Make();
        using var _w = w;
        SavedGameController.New();
        var announced = false;
        game.OnGameConstructed += () =>
        {
            announced = true;
            // Logging into the double's trace puts the announcement in the same list as the set-up
            // calls, so one comparison shows that it comes last.
            setUp.Trace.Add("constructed");
        };
        var values = GameConstructor.SetUpGame().ToList();
        Assert.True(announced);
        Assert.Equal(["set map 0", "navigation"], w.Map.Trace);
        Assert.Equal(["tutorial 0", "cutscenes", "helicopter 1", "constructed"], setUp.Trace);
        Assert.Equal(1f, values[^1]);
        // Equal to its own sorted copy means that progress does not go backwards; repeated values
        // are allowed.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.True(SavedGameController.ActiveSavedGame!.isFinishedLoading);
        Assert.True(w.Community.Count >= 1);
    }

    [Fact]
    public void A_loaded_save_restores_the_game_inventory_not_the_one_left_in_memory()
    {
        var (w, game, _) = Make();
        using var _w = w;
        game.inventory!.Money = 999;
        SavedGameController.New();
        // Replaced after New, so that the new save cannot overwrite it. Had set-up kept the live
        // inventory, the result would be 999 and not 120.
        SavedGameController.ActiveSavedGame!.gameState!.inventory = new InventoryState(120);
        GameConstructor.SetUpGame().ToList();
        Assert.Equal(120, game.inventory.Money);
    }

    [Fact]
    public void A_save_with_completed_tutorials_skips_the_guided_tutorial()
    {
        var (w, _, setUp) = Make();
        using var _w = w;
        SavedGameController.New();
        var state = SavedGameController.ActiveSavedGame!.gameState!;
        // No tutorial record but a list of completed ones is the case here: set-up writes a record
        // at the Finished step, which the double logs as 9999.
        state.tutorial = null;
        state.completedTutorials = ["intro"];
        GameConstructor.SetUpGame().ToList();
        Assert.Equal(TutorialState.Finished, state.tutorial!.activeStepIndex);
        Assert.Contains("tutorial 9999", setUp.Trace);
    }

    [Fact]
    public void A_set_up_without_a_loadable_save_starts_a_new_game()
    {
        var (w, _, _) = Make();
        using var _w = w;
        // A save object without a game state counts as not loadable. Set-up fills in a state and
        // logs a single warning about the new game.
        SavedGameController.ActiveSavedGame = new SavedGame(null) { gameState = null };
        GameConstructor.SetUpGame().ToList();
        Assert.NotNull(SavedGameController.ActiveSavedGame!.gameState);
        Assert.Single(w.Log.Take(LogKind.Warning), m => m.Contains("new game", StringComparison.Ordinal));
    }

    [Fact]
    public void Clean_up_announces_clears_the_flag_and_hides_the_level()
    {
        var (w, game, _) = Make();
        using var _w = w;
        SavedGameController.New();
        // Set by hand because set-up does not run in this test; the later check then shows that
        // clean-up cleared it.
        SavedGameController.ActiveSavedGame!.isFinishedLoading = true;
        var torn = 0;
        game.OnGameDeconstructed += () => torn++;
        var values = GameDeconstructor.CleanUpGame().ToList();
        Assert.Equal(1, torn);
        Assert.False(SavedGameController.ActiveSavedGame.isFinishedLoading);
        Assert.Equal(["deactivate map"], w.Map.Trace);
        Assert.Equal(1f, values[^1]);
    }
}
