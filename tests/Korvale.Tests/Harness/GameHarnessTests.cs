using Quillmoor.Core;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Korvale.Tests.Flow;
using Xunit.Sdk;

namespace Quillmoor.Korvale.Tests.Harness;

/// <summary>The harness itself, on a small scene of its own: a key watcher and a screen with two buttons.</summary>
[Collection("World")]
public sealed class GameHarnessTests
{
    [Fact]
    public void A_run_keeps_its_files_in_its_own_data_folder_and_leaves_nothing_behind()
    {
        string dir;
        using (var game = GameHarness.Boot(_ => { }))
        {
            dir = game.DataDir;
            Assert.Equal(Path.GetFullPath(dir), AppPaths.DataDirPath);
            Prefs.SetInt("k", 1);
            Prefs.Save();
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
            Assert.True(File.Exists(Path.Combine(AppPaths.ContentDir, "README.md")));
        }
        Assert.False(Directory.Exists(dir));
        Assert.NotEqual(Path.GetFullPath(dir), AppPaths.DataDirPath);
        Assert.Equal(0, Prefs.GetInt("k"));
    }

    [Fact]
    public void Time_moves_only_when_the_scenario_says_and_by_whole_frames()
    {
        using var game = GameHarness.Boot(_ => { });
        Assert.Equal(0, game.Now);

        game.Advance(1f);
        Assert.Equal((60, 1.0), (game.World.Time.FrameCount, Math.Round(game.Now, 4)));
        game.AdvanceFrames(3).Advance(0.01f);
        Assert.Equal(64, game.World.Time.FrameCount);
    }

    [Fact]
    public void Pressing_and_holding_keys_and_buttons_reach_what_reads_the_devices()
    {
        Watcher watcher = null!;
        using var game = GameHarness.Boot(w => watcher = Add<Watcher>(w, "Watcher"));

        game.Press(Key.Space).Press(Key.Space).Press(GamepadButton.South);
        Assert.Equal((2, 1), (watcher.SpacePresses, watcher.SouthPresses));

        var heldBefore = watcher.SpaceHeldSeconds; // a tap holds for one frame
        Assert.Equal(2 / 60.0, heldBefore, 4);
        game.Hold(Key.Space, 0.5f);
        Assert.Equal(3, watcher.SpacePresses);
        Assert.Equal(0.5, watcher.SpaceHeldSeconds - heldBefore, 4);
    }

    [Fact]
    public void Clicking_an_element_by_name_or_path_presses_it_and_a_wrong_name_says_what_is_wrong()
    {
        var clicks = new List<string>();
        using var game = GameHarness.Boot(w => Screen(w, clicks));

        game.Click("Play").Click("Menu/Quit");
        Assert.Equal(["Play", "Quit"], clicks);

        Assert.Contains("No UI element 'Options' is shown", Assert.Throws<XunitException>(() => game.Click("Options")).Message);
        Assert.Contains("2 shown elements", Assert.Throws<XunitException>(() => game.Click("Label")).Message);
        game.Element("Quit").Owner.GetComponent<Button>()!.Interactable = false;
        Assert.Contains("cannot be pressed", Assert.Throws<XunitException>(() => game.Click("Quit")).Message);
        game.Element("Play").Owner.SetActive(false);
        Assert.False(game.IsShown("Play"));
        Assert.Equal(["Play", "Quit"], clicks);
    }

    [Fact]
    public void Run_until_returns_the_time_taken_and_a_time_out_names_what_never_came()
    {
        Watcher watcher = null!;
        using var game = GameHarness.Boot(w => watcher = Add<Watcher>(w, "Watcher"));

        Assert.Equal(0.5, game.RunUntil(() => watcher.Frames >= 30, "thirty frames"), 3);

        var failure = Assert.Throws<XunitException>(() => game.RunUntil(() => false, "the first wave", timeout: 2f));
        Assert.Contains("2 s of game time for the first wave", failure.Message);
    }

    [Fact]
    public void An_error_nobody_named_fails_the_scenario_and_a_named_one_does_not()
    {
        var game = GameHarness.Boot(w => Add<Watcher>(w, "Watcher"));
        Log.Error("the wave spawner lost its points");
        Log.Error("expected: no save yet");
        game.ExpectError("no save yet");

        var failure = Assert.Throws<FailException>(game.Dispose);
        Assert.Contains("the wave spawner lost its points", failure.Message);
        Assert.DoesNotContain("no save yet", failure.Message);
    }

    [Fact]
    public void The_game_boots_on_its_own_scene_with_its_root_in_charge_until_the_harness_ends()
    {
        var machine = CodeMachine.WithFlowStates();
        using (var game = GameHarness.BootGame(machine, seed: 7))
        {
            game.AdvanceFrames(2);
            var root = game.Root!;
            Assert.Same(root, Root.Instance);
            Assert.NotNull(root.game);
            Assert.Same(machine, root.stateMachine);
            Assert.Equal(new SeededRandom(7).Next(), root.random.Next());
        }
        Assert.Null(Root.Instance);
    }

    private static T Add<T>(World world, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var component = obj.AddComponent<T>();
        world.Scenes.Main.Add(obj);
        return component;
    }

    /// <summary>An overlay canvas with an event system and, in a "Menu" panel, buttons "Play" and "Quit", each with a "Label".</summary>
    private static void Screen(World world, List<string> clicks)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        world.Scenes.Main.Add(canvas);
        Add<EventSystem>(world, "EventSystem");
        var menu = RectTransform.Create("Menu", canvas.GetComponent<RectTransform>()!);
        var y = 100f;
        foreach (var name in new[] { "Play", "Quit" })
        {
            var rect = RectTransform.Create(name, menu);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(200f, 60f);
            rect.AnchoredPosition = new Vector2(0f, y);
            y -= 100f;
            rect.Owner.AddComponent<UiImage>();
            rect.Owner.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
            RectTransform.Create("Label", rect);
        }
    }

    private sealed class Watcher : Component
    {
        public int SpacePresses { get; private set; }

        public int SouthPresses { get; private set; }

        public double SpaceHeldSeconds { get; private set; }

        public int Frames { get; private set; }

        protected override void OnFrame()
        {
            Frames++;
            var devices = InputSystem.Current.Devices;
            if (devices.Keyboard!.WasPressedThisFrame(Key.Space))
                SpacePresses++;
            if (devices.Keyboard.IsDown(Key.Space))
                SpaceHeldSeconds += World.Current.Time.UnscaledDelta;
            if (devices.Gamepad!.WasPressedThisFrame(GamepadButton.South))
                SouthPresses++;
        }
    }
}
