using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Content;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Tutorial;
using Quillmoor.Korvale.Tests.Harness;
using Xunit.Abstractions;

namespace Quillmoor.Korvale.Tests.Tutorial;

/// <summary>
/// A first launch on a fresh data folder, played with the virtual mouse and keyboard: the main
/// menu, a new game, the whole tutorial, the first wave won, save and exit, continue, and the same
/// save loaded again from the load-game screen.
/// </summary>
[Collection("World")]
public sealed class FirstLaunchTests(ITestOutputHelper output)
{
    /// <summary>The game as it ships: the remote configuration's defaults and the string tables from content.</summary>
    internal static GameHarness Boot(int seed = 11, string? dataDir = null) => GameHarness.BootGame(content =>
    {
        var services = PlatformServices.CreateFakes();
        services.RemoteConfig = new LocalRemoteConfig();
        services.Languages = StringTables.Load();
        return new GameScene.Parts
        {
            Content = content,
            Services = services,
            Seed = seed,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
        };
    }, dataDir: dataDir);

    private static string? State(GameHarness h) => h.Root!.stateMachine!.ActiveStateKey;

    private static TutorialController Tutorial(GameHarness h) => h.Root!.game!.tutorial!;

    private static string StepName(GameHarness h) => Tutorial(h).ActiveStep?.stepName ?? "none";

    /// <summary>Runs until the step named is set up and its message has been typed.</summary>
    private static void ReachStep(GameHarness h, string name, float timeout = 60f)
    {
        h.RunUntil(() => StepName(h) == name, "the step " + name, timeout);
        var view = Tutorial(h).view!;
        h.RunUntil(() => Tutorial(h).ActiveStep is not InfoTutorialStep || (view.speechBubble!.content!.Text.Length > 0 && !view.IsAnimating), "the message of " + name, 30f);
        h.AdvanceFrames(5);
    }

    private static Vector2 ScreenOf(GameHarness h, Vector3 world)
    {
        var s = h.Root!.game!.worldCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static void Tap(GameHarness h, Vector2 at)
    {
        h.MoveMouse(at);
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(1);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(2);
    }

    private static Vector2 CentreOf(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return RectUtility.WorldToScreenPoint(RectUtility.CameraOf(rect), (c[0] + c[2]) / 2f);
    }

    private static void Drag(GameHarness h, Vector2 from, Vector2 to, int steps = 20)
    {
        h.MoveMouse(from);
        h.Mouse.Press(MouseButton.Left);
        h.AdvanceFrames(2);
        for (var i = 1; i <= steps; i++)
            h.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
        h.AdvanceFrames(5);
        h.Mouse.Release(MouseButton.Left);
        h.AdvanceFrames(20);
    }

    [Fact]
    public void A_first_launch_plays_the_tutorial_through_wins_the_first_wave_saves_and_continues()
    {
        using var h = Boot();
        var root = h.Root!;
        h.AdvanceFrames(3);
        Assert.Equal("MainMenu", State(h));
        h.Click("Main Menu/Continue");
        h.RunUntil(() => State(h) == "WavePrep", "the hub of a new game", 60f);

        // The offer comes on the fresh folder: the shipped configuration allows it.
        Assert.True(Tutorial(h).isTutorialAllowed);
        h.RunUntil(() => h.IsShown("Basic Dialog/Card/Confirm"), "the tutorial's offer", 3f);
        h.Click("Basic Dialog/Card/Confirm");

        ReachStep(h, "welcome");
        h.Click("Tutorial/Tap Away");
        ReachStep(h, "open-build-mode");
        h.Click("Wave Prep/Build");

        ReachStep(h, "build-wall");
        var map = root.game!.map!.ActiveMap!;
        var spot = ((HighlightStructureListItemViewTutorialStep)Tutorial(h).ActiveStep!).blueprint!.detectors[0].Transform.Position;
        var row = root.UiController!.buildModeView!.ListItemViews.First(p => p.Key.entityName == "Concrete Wall").Value;
        Drag(h, CentreOf(row.GetComponent<RectTransform>()!), ScreenOf(h, spot));
        // Dropped near the square: nudge it onto it, as a player would, then confirm.
        var wall = root.game.construction!.SelectedStructure!;
        for (var i = 0; i < 3 && map.WorldToGridPosition(wall.Transform.Position) != new Engine.Maths.Vector2Int(8, 6); i++)
            Drag(h, ScreenOf(h, wall.Transform.Position), ScreenOf(h, spot));
        Assert.Equal(new Engine.Maths.Vector2Int(8, 6), map.WorldToGridPosition(wall.Transform.Position));
        h.Click("Buttons/Build");
        ReachStep(h, "leave-build-mode", 5f);
        h.Click("Build Mode/Done");

        ReachStep(h, "start-wave");
        h.Click("Wave Prep/Next Wave");
        ReachStep(h, "select-grenade", 120f);
        Assert.Equal(0f, h.World.Time.TimeScale);
        h.Click("Highlight");
        ReachStep(h, "throw-grenade", 10f);
        var zombie = TutorialWorld.NearestEnemy()!;
        Tap(h, ScreenOf(h, zombie.Transform.Position));
        ReachStep(h, "take-control", 10f);
        h.Click("Play/Take Control");
        ReachStep(h, "walk", 10f);
        var stick = h.Element("Move Stick/Stick");
        Drag(h, CentreOf(stick), CentreOf(stick) + new Vector2(60, 0), 5);
        ReachStep(h, "good-luck", 10f);
        h.Advance(1f);
        h.Click("Tutorial/Tap Away");
        h.RunUntil(() => Tutorial(h).activeStepIndex == -1, "the end of the tutorial", 10f);
        Assert.False(Tutorial(h).view!.Owner.ActiveSelf);
        Assert.True(SavedGameController.ActiveSavedGame!.info.tutorialComplete);
        output.WriteLine($"tutorial done {h.Now:0.0} s after the boot");

        // The rest of the wave: what comes is put down, so the test stays short.
        h.Click("Twin Stick/Close");
        h.RunUntil(() =>
        {
            foreach (var body in root.game.waves!.ActiveWave?.enemies.ToList() ?? [])
                CharacterWaveBodies.CharacterOf(body)?.Health.Kill();
            return State(h) is "WaveComplete" or "GameOver";
        }, "the end of the first wave", 400f);
        Assert.Equal("WaveComplete", State(h));
        var results = root.UiController!.waveCompleteView!;
        h.RunUntil(() => State(h) == "WavePrep" || ClickIfLive(h, results.unlockedView?.continueButton) || ClickIfLive(h, results.survivorRecruitedView?.acceptButton) || ClickIfLive(h, results.proceedButton), "the hub of wave two", 120f);
        h.RunUntil(() => State(h) == "WavePrep", "the hub of wave two", 60f);
        h.AdvanceFrames(30);
        Assert.Equal(2, root.game.WaveNumber);
        Assert.False(h.IsShown("Basic Dialog/Card/Confirm"), "the tutorial was offered again");

        // Save and exit, then continue the same game from the main menu.
        h.Click("Wave Prep/Top Bar/Pause");
        h.RunUntil(() => State(h) == "PauseMenu", "the pause menu");
        h.AdvanceFrames(20);
        h.Click("Pause Menu/Card/Exit");
        h.RunUntil(() => State(h) == "MainMenu", "the main menu", 60f);
        h.AdvanceFrames(30);
        Assert.True(File.Exists(Path.Combine(SavedGame.SavedGamesDirectoryPath, SavedGameController.LastSavedGame!.fileName)));
        h.Click("Main Menu/Continue");
        AssertResumed(h, "continue");

        // The same save from the load-game screen.
        h.Click("Wave Prep/Top Bar/Pause");
        h.RunUntil(() => State(h) == "PauseMenu", "the pause menu");
        h.AdvanceFrames(20);
        h.Click("Pause Menu/Card/Exit");
        h.RunUntil(() => State(h) == "MainMenu", "the main menu", 60f);
        h.AdvanceFrames(30);
        h.Click("Main Menu/Load Game");
        h.RunUntil(() => State(h) == "LoadGame", "the load-game screen");
        h.AdvanceFrames(30);
        Assert.Single(root.UiController!.loadGameView!.savedGameViews);
        h.Click("Load");
        AssertResumed(h, "load");
        // The hub's time-of-day tween is left to end: one cut off by the world's end touches a destroyed sun.
        h.Advance(4f);
    }

    [Fact]
    public void Every_step_of_the_shipped_tutorial_is_built_and_finds_the_screen_object_it_points_at()
    {
        using var h = Boot();
        h.AdvanceFrames(3);
        var file = GameContent.Load(AppPaths.ContentDir).Find<TutorialFile>(TutorialFamily.File)!;
        var authored = file.groups.SelectMany(g => g.steps).ToList();
        var steps = Tutorial(h).steps;
        Assert.Equal(authored.Select(a => a.name), steps.Select(s => s.stepName));
        for (var i = 0; i < steps.Length; i++)
        {
            if (authored[i].target.Length > 0)
                Assert.True(((InfoTutorialStep)steps[i]).highlightTarget is not null, authored[i].name + " frames nothing");
        }
        Assert.DoesNotContain(h.Log.Of(LogKind.Warning), m => m.Text.Contains("tutorial step", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_the_tutorial_off_from_its_button_stores_the_setting_at_once_and_frees_the_hub()
    {
        using var h = Boot(seed: 3);
        h.AdvanceFrames(3);
        h.Click("Main Menu/Continue");
        h.RunUntil(() => State(h) == "WavePrep", "the hub of a new game", 60f);
        h.RunUntil(() => h.IsShown("Basic Dialog/Card/Confirm"), "the tutorial's offer", 3f);
        h.Click("Basic Dialog/Card/Confirm");
        ReachStep(h, "welcome");

        h.Click("Tutorial/Skip Tutorial");
        h.Advance(1f);
        // On disk at once, not only when the game quits.
        var stored = PreferenceStore.Open(Path.Combine(h.DataDir, "prefs.json"));
        Assert.Equal(0, stored.GetInt(Quillmoor.Core.Settings.SettingsManager.SettingsPath + "show-tutorial", 1));
        Assert.False(Tutorial(h).view!.Owner.ActiveSelf);
        // Nothing is left over the hub: its build button takes the click.
        h.Click("Wave Prep/Build");
        h.RunUntil(() => State(h) == "BuildMode", "build mode", 5f);
    }

    [Fact]
    public void Leaving_for_the_menu_mid_step_leaves_nothing_of_the_tutorial_over_the_menu()
    {
        using var h = Boot(seed: 6);
        h.AdvanceFrames(3);
        h.Click("Main Menu/Continue");
        h.RunUntil(() => State(h) == "WavePrep", "the hub of a new game", 60f);
        h.RunUntil(() => h.IsShown("Basic Dialog/Card/Confirm"), "the tutorial's offer", 3f);
        h.Click("Basic Dialog/Card/Reject");
        // A step that lets the hub be used while it talks, as the stick step does during a wave.
        var root = h.Root!;
        var file = new TutorialFile
        {
            groups = [new TutorialGroupData { name = "Open", steps = [new TutorialStepData { kind = "Info", name = "talk", message = "Look around.", showBlocker = false, blocksRaycasts = false }] }],
        };
        var tutorial = TutorialBuilder.Build(root.game!.Owner, file, root.UiController!.tutorialView, root.UiController.Owner, root.data);
        root.game.tutorial = tutorial;
        h.AdvanceFrames(2);
        tutorial.ShowTutorial = true;
        tutorial.activeStepIndex = 0;
        tutorial.StartTutorial();
        ReachStep(h, "talk");
        Assert.False(root.enableBackTransition);

        h.Click("Wave Prep/Top Bar/Pause");
        h.RunUntil(() => State(h) == "PauseMenu", "the pause menu");
        h.AdvanceFrames(20);
        h.Click("Pause Menu/Card/Exit");
        h.RunUntil(() => State(h) == "MainMenu", "the main menu", 60f);
        h.AdvanceFrames(30);
        Assert.False(tutorial.view!.Owner.ActiveSelf, "the bubble stayed over the menu");
        Assert.True(root.enableBackTransition);
        h.Click("Main Menu/New Game");
        h.RunUntil(() => State(h) == "WavePrep", "a second new game", 60f);
    }

    // The saved game: wave two on the first level, the wall standing, the tutorial done and not offered again.
    private static void AssertResumed(GameHarness h, string how)
    {
        h.RunUntil(() => State(h) == "WavePrep", "the hub after " + how, 60f);
        h.Advance(1.5f);
        var game = h.Root!.game!;
        Assert.Equal((0, 2), (game.map!.ActiveMapId, game.WaveNumber));
        var map = game.map.ActiveMap!;
        Assert.Contains(game.map.Structures, s => s.IsBuilt && map.WorldToGridPosition(s.Transform.Position) == new Engine.Maths.Vector2Int(8, 6));
        Assert.True(SavedGameController.ActiveSavedGame!.info.tutorialComplete, how);
        Assert.False(game.tutorial!.view!.Owner.ActiveSelf, how);
        Assert.False(h.IsShown("Basic Dialog/Card/Confirm"), how + ": the tutorial was offered again");
    }

    // Presses a button once it is shown and can be pressed; false, so a wait goes on checking.
    private static bool ClickIfLive(GameHarness h, Engine.UI.Controls.Button? button)
    {
        if (button is not { IsActiveAndEnabled: true } || !button.IsInteractable() || Engine.UI.CanvasGroup.EffectiveAlpha(button.Owner) < 0.99f)
            return false;
        var path = button.Owner.Parent is { } parent ? parent.Name + "/" + button.Owner.Name : button.Owner.Name;
        h.Click(path);
        h.AdvanceFrames(20);
        return false;
    }
}
