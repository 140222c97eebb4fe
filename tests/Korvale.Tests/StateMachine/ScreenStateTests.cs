using Quillmoor.Core.Organization;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.StateMachine;

/// <summary>What entering and leaving each screen does, the loading cover's routine, and a walk through every screen on the real flow.</summary>
[Collection("World")]
public sealed class ScreenStateTests
{
    public static TheoryData<string, bool, string, string> Effects => new()
    {
        { "MainMenu", true, "crossFade 1 mainMenu; gameObject off", "" },
        { "Credits", true, "", "" },
        { "HelpMenu", true, "", "" },
        { "LoadGame", true, "", "" },
        { "MoreGames", true, "", "" },
        { "Rate", true, "", "" },
        { "WorldMap", true, "", "" },
        { "PauseMenu", true, "", "" },
        { "WaveComplete", true, "", "" },
        { "GameOver", true, "", "" },
        { "SettingsMenu", true, "", "saveSettings" },
        { "WavePrep", true, "crossFade 1 wavePrep; characterMover on; constructionInput on; passTime 0.6 3s out", "characterMover off; constructionInput off" },
        {
            "BuildMode", true,
            "deselectStructure; characterMover on; buildModeActions on; constructionInput on; grid show; deselectListItems; crossFade 1 buildMode",
            "characterMover off; buildModeActions off; constructionInput off; grid hide; deselectListItems"
        },
        { "BuildMode", false, "deselectStructure; characterMover on; buildModeActions on; constructionInput on; grid show; selectLastListItem; crossFade 1 buildMode", "characterMover off; buildModeActions off; constructionInput off; grid hide; deselectListItems" },
        { "Shop", true, "crossFade 1 shop", "" },
        { "ManageCommunity", true, "crossFade 1 community", "" },
        { "Play", true, "crossFade 1 play; passTime 0.1 3s in", "" },
        { "Loading", true, "mainMenuObject off; gameObject on; sfx out 0; timeOfDay 0.6", "tips loading off; sfx in" },
        { "Transition", true, "sfx out 0", "tips transition off; sfx in" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Entering_and_leaving_a_screen(string key, bool pointer, string enter, string exit)
    {
        using var game = ScreenTransitionTests.Boot(out var screens);
        screens.Pointer = pointer;
        screens.StructureSelected = true;
        var state = (State)ScreenFlow.CreateRegistry().Create($"Quillmoor.Korvale.{key}State")!;

        var steps = state.OnStateEnter();
        for (var n = 0; steps is not null && steps.MoveNext(); n++)
            Assert.True(n < 10, "the entry never ended");
        Assert.Equal(enter, string.Join("; ", screens.Trace));

        screens.Trace.Clear();
        Assert.Null(state.OnStateExit());
        Assert.Equal(exit, string.Join("; ", screens.Trace));
    }

    [Theory]
    [InlineData("Loading")]
    [InlineData("Transition")]
    public void Leaving_a_cover_clears_the_sequence_it_ran_but_not_one_a_new_flow_stored_meanwhile(string key)
    {
        using var game = ScreenTransitionTests.Boot(out var screens);
        var state = (State)ScreenFlow.CreateRegistry().Create($"Quillmoor.Korvale.{key}State")!;
        var ran = Sequence(1f);
        for (var visit = 0; visit < 2; visit++)
        {
            screens.ActiveTaskSequence = ran;
            var steps = state.OnStateEnter();
            while (steps is not null && steps.MoveNext())
            {
            }
            // The second time a new game is begun as the cover is being left: its sequence must stay.
            var stored = visit == 0 ? null : Sequence(1f);
            if (stored is not null)
                screens.ActiveTaskSequence = stored;
            state.OnStateExit();
            Assert.Same(stored, screens.ActiveTaskSequence);
        }
    }

    [Fact]
    public void Loading_shows_each_value_of_the_sequence_and_sets_the_evening_only_after_the_end()
    {
        using var game = ScreenTransitionTests.Boot(out var screens);
        screens.ActiveTaskSequence = Sequence(0.2f, 0.4f, 0.4f);
        var routine = new LoadingState().OnStateEnter()!;

        var advances = 0;
        while (routine.MoveNext())
            advances++;

        Assert.Equal("mainMenuObject off; gameObject on; sfx out 0; progress 0.2; progress 0.6; progress 1; progress 1; timeOfDay 0.6", string.Join("; ", screens.Trace));
        Assert.Equal(4, advances); // one advance a value
    }

    [Fact]
    public void A_move_into_loading_completed_at_once_runs_every_remaining_task_in_that_frame()
    {
        using var game = Walk(out var screens, out var machine);
        screens.ActiveTaskSequence = Sequence(0.25f, 0.25f, 0.25f, 0.25f);
        Assert.True(machine.TransitionTo("Loading"));
        game.AdvanceFrames(1); // the cover is still showing; no task has run
        var frame = game.World.Time.FrameCount;
        var before = screens.Trace.ToArray();
        screens.Trace.Clear();

        Assert.True(machine.TransitionTo("WavePrep")); // cuts the loading short
        Assert.Equal(frame, game.World.Time.FrameCount);
        var trace = string.Join("; ", screens.Trace);
        Assert.DoesNotContain("progress 0.25", string.Join("; ", before));
        Assert.StartsWith("complete loading; nav mainMenu off; hide mainMenu; complete mainMenu; ", trace);
        Assert.True(trace.Contains("mainMenuObject off; gameObject on; sfx out 0; progress 0.25; progress 0.5; progress 0.75; progress 1; progress 1; timeOfDay 0.6", StringComparison.Ordinal), trace);
        game.AdvanceFrames(1); // the next change leaves the cover
        Assert.Null(screens.ActiveTaskSequence);
    }

    [Fact]
    public void A_walk_along_permitted_moves_visits_every_screen_without_a_refusal()
    {
        using var game = Walk(out var screens, out var machine);
        var visited = new HashSet<string> { machine.ActiveStateKey! };
        void Go(string key)
        {
            Assert.True(machine.TransitionTo(key), $"{machine.ActiveStateKey} to {key}");
            Settle(game, machine, key, visited);
        }
        void Back(string expected)
        {
            Assert.True(machine.TransitionBack(), $"back from {machine.ActiveStateKey}");
            Settle(game, machine, expected, visited);
        }

        foreach (var menu in new[] { "Credits", "MoreGames", "Rate", "HelpMenu", "SettingsMenu" })
        {
            Go(menu);
            Back("MainMenu");
        }
        Go("LoadGame");
        screens.ActiveTaskSequence = QueueAtEnd(machine, "WavePrep");
        Go("Loading");
        Settle(game, machine, "WavePrep", visited); // queued by the sequence's last task
        Assert.Null(screens.ActiveTaskSequence);
        Go("Rate");
        Back("WavePrep");
        Go("BuildMode");
        Go("Shop");
        Back("BuildMode");
        Back("WavePrep");
        Go("ManageCommunity");
        Go("Shop");
        Back("ManageCommunity");
        Back("WavePrep");
        Go("WorldMap");
        Back("WavePrep");
        Go("PauseMenu");
        Go("HelpMenu");
        Back("PauseMenu");
        Go("SettingsMenu");
        Back("PauseMenu");
        Back("WavePrep");
        Go("Play");
        Go("PauseMenu");
        Back("Play");
        Go("WaveComplete");
        Go("WavePrep");
        Go("Play");
        Go("GameOver");
        screens.ActiveTaskSequence = QueueAtEnd(machine, "MainMenu");
        Go("Transition");
        Settle(game, machine, "MainMenu", visited);

        Assert.Equal(18, visited.Count);
        Assert.Contains("timeScale 0", screens.Trace);
        Assert.Contains("saveSettings", screens.Trace);
    }

    internal static GameHarness Walk(out ScreenRecorder screens, out FiniteStateMachine machine)
    {
        var recorder = new ScreenRecorder();
        FiniteStateMachine? made = null;
        var game = GameHarness.Boot(world =>
        {
            var content = Quillmoor.Korvale.Content.GameContent.Load(AppPaths.ContentDir);
            made = ScreenFlow.CreateStateMachine(content);
            var root = new SceneObject("Root");
            root.AddComponent(new Root { ui = recorder, screenGame = recorder, stateMachine = made });
            world.Scenes.Active.Add(root);
            var flow = new SceneObject("State Machine");
            flow.AddComponent(made);
            world.Scenes.Active.Add(flow);
        });
        screens = recorder;
        machine = made!;
        Assert.Equal("MainMenu", machine.ActiveStateKey);
        return game;
    }

    private static void Settle(GameHarness game, FiniteStateMachine machine, string key, HashSet<string> visited)
    {
        var done = false;
        void OnComplete(string from, string to) => done = to == key;
        machine.onTransitionComplete.AddListener(OnComplete);
        try
        {
            game.RunUntil(() => done, "the move to " + key, 5f);
        }
        finally
        {
            machine.onTransitionComplete.RemoveListener(OnComplete);
        }
        Assert.Equal(key, machine.ActiveStateKey);
        visited.Add(key);
    }

    private static TaskSequence QueueAtEnd(FiniteStateMachine machine, string key)
    {
        var sequence = Sequence(0.5f, 0.5f);
        sequence.AppendCallback(() => machine.QueueTransition(key));
        return sequence;
    }

    private static TaskSequence Sequence(params float[] weights)
    {
        var sequence = new TaskSequence();
        foreach (var w in weights)
            sequence.Append(One(), w, null);
        return sequence;
    }

    private static IEnumerable<float> One()
    {
        yield return 1f;
    }
}
