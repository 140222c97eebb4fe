using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// Every screen on the real screens, with the keyboard alone and with the gamepad alone: the
/// arrows or the d-pad bring the focus onto the screen, walk it to each control it shows and
/// never off it, and the confirm key presses the control that has the focus. A control they
/// do not reach has a key of its own, bound in the shipped input configuration, or is the
/// pointer's own way to something a key already does.
/// </summary>
[Collection("World")]
public sealed class ReachAuditTests
{
    // Full-screen backdrops a click closes (Escape and B do the same) and the world map's land.
    private static readonly string[] PointerOnly = ["Background", "Land"];

    /// <summary>A control's own key: the action it is bound to, by map and name, and the binding's path.</summary>
    private sealed record Hotkey(string Map, string Action, string Path);

    private sealed record Screen(string Name, bool Pad, bool Keyboard, Dictionary<string, Hotkey> KeyboardKeys, Dictionary<string, Hotkey> PadKeys);

    private static readonly Dictionary<string, Hotkey> None = [];

    private static readonly Screen[] Screens =
    [
        new("main menu", true, true, None, None),
        new("settings", true, true, None, None),
        new("credits", true, true, None, None),
        new("help", true, true, None, None),
        new("load game", true, true, None, None),
        new("more games", true, true, None, None),
        new("rate", true, true, None, None),
        new("hub", true, true,
            new()
            {
                ["Build"] = new Hotkey("Wave Prep", "Build Mode", "<Keyboard>/1"),
                ["Community"] = new Hotkey("Wave Prep", "Manage Community", "<Keyboard>/2"),
                ["Shop"] = new Hotkey("Wave Prep", "Shop", "<Keyboard>/3"),
                ["World Map"] = new Hotkey("Wave Prep", "World Map", "<Keyboard>/4"),
                ["Repair All"] = new Hotkey("Wave Prep", "Repair All", "<Keyboard>/r"),
                ["Next Wave"] = new Hotkey("Wave Prep", "Next Wave", "<Keyboard>/space"),
                ["Pause"] = new Hotkey("Wave Prep", "Pause", "<Keyboard>/escape"),
                // The money opens the shop, on its money tab a tab away.
                ["Money"] = new Hotkey("Wave Prep", "Shop", "<Keyboard>/3"),
            },
            new()
            {
                ["Build"] = new Hotkey("Wave Prep", "Build Mode", "<Gamepad>/dpad/left"),
                ["Community"] = new Hotkey("Wave Prep", "Manage Community", "<Gamepad>/dpad/up"),
                ["Shop"] = new Hotkey("Wave Prep", "Shop", "<Gamepad>/dpad/right"),
                ["World Map"] = new Hotkey("Wave Prep", "World Map", "<Gamepad>/dpad/down"),
                ["Repair All"] = new Hotkey("Wave Prep", "Repair All", "<Gamepad>/select"),
                ["Next Wave"] = new Hotkey("Wave Prep", "Next Wave", "<Gamepad>/buttonNorth"),
                ["Pause"] = new Hotkey("Wave Prep", "Pause", "<Gamepad>/start"),
                ["Money"] = new Hotkey("Wave Prep", "Shop", "<Gamepad>/dpad/right"),
            }),
        new("build mode", true, true,
            new()
            {
                ["Structure Row"] = new Hotkey("Build Mode", "Navigate", "<Keyboard>/downArrow"),
                ["Done"] = new Hotkey("Construction", "Cancel", "<Keyboard>/escape"),
            },
            new()
            {
                ["Structure Row"] = new Hotkey("Build Mode", "Navigate", "<Gamepad>/dpad/down"),
                ["Done"] = new Hotkey("Build Mode", "Done", "<Gamepad>/buttonEast"),
            }),
        // The rectangle is a pointer's gesture: a gamepad is not offered the mode.
        new("demolish mode", false, true, new() { ["Structure Row"] = new Hotkey("Build Mode", "Navigate", "<Keyboard>/downArrow") }, None),
        new("a confirmation", true, true, None, None),
        new("shop", true, true, None, None),
        new("community", true, true, None, None),
        new("world map", true, true, None, None),
        new("world map, next level open", true, true, None, None),
        new("pause", true, true, None, None),
        new("play", true, true,
            new()
            {
                ["Take Control"] = new Hotkey("Play", "Take Control", "<Keyboard>/tab"),
                ["UI.Play.ItemView"] = new Hotkey("Play", "Item Slot", "<Keyboard>/1"),
                ["Pause"] = new Hotkey("Play", "Pause", "<Keyboard>/escape"),
                ["Fast Forward"] = new Hotkey("Play", "Fast Forward Toggle", "<Keyboard>/f"),
                ["Slow"] = new Hotkey("Play", "Slow Toggle", "<Keyboard>/z"),
                ["Share"] = new Hotkey("Play", "Share", "<Keyboard>/f12"),
            },
            None),
        new("twin-stick", true, true,
            new()
            {
                ["Close"] = new Hotkey("Play", "Take Control", "<Keyboard>/tab"),
                ["Pause"] = new Hotkey("Play", "Pause", "<Keyboard>/escape"),
                ["Jump"] = new Hotkey("Twin Stick", "Jump", "<Keyboard>/space"),
                ["Next Survivor"] = new Hotkey("Twin Stick", "Next Character", "<Keyboard>/e"),
                ["Previous Survivor"] = new Hotkey("Twin Stick", "Previous Character", "<Keyboard>/q"),
                ["UI.Play.ItemView"] = new Hotkey("Play", "Item Slot", "<Keyboard>/1"),
            },
            new()
            {
                ["Close"] = new Hotkey("Play", "Cancel", "<Gamepad>/buttonEast"),
                ["Pause"] = new Hotkey("Play", "Pause", "<Gamepad>/start"),
                ["Jump"] = new Hotkey("Twin Stick", "Jump", "<Gamepad>/buttonSouth"),
                ["Next Survivor"] = new Hotkey("Twin Stick", "Next Character", "<Gamepad>/rightShoulder"),
                ["Previous Survivor"] = new Hotkey("Twin Stick", "Previous Character", "<Gamepad>/leftShoulder"),
                ["UI.Play.ItemView"] = new Hotkey("Play", "Items", "<Gamepad>/buttonWest"),
            }),
        new("raider tips", true, true, None, None),
        new("survivor selector", true, true, None, None),
        new("award", true, true, None, None),
        new("game over", true, true, None, None),
        new("wave complete", true, true, None, None),
        new("unlocked card", true, true, None, None),
        new("recruited card", true, true, None, None),
    ];

    public static TheoryData<string> ScreenNames
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var s in Screens)
                data.Add(s.Name);
            return data;
        }
    }

    private static SceneObject? Selected => EventSystem.Current?.CurrentSelected;

    private static bool Within(SceneObject? o, SceneObject top)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == top)
                return true;
        }
        return false;
    }

    // Drawn at all: no group above it faded out (a hidden dialog keeps its controls active).
    private static bool Visible(Selectable s)
    {
        for (var o = s.Owner; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })
                return false;
        }
        return true;
    }

    private static string PathOf(SceneObject o) => o.Parent is { } p ? PathOf(p) + "/" + o.Name : o.Name;

    private sealed class Run(GameHarness h)
    {
        public readonly GameHarness H = h;
        public Root Root => H.Root!;
        public UiController Ui => Root.UiController!;
        public string? State => Root.stateMachine!.ActiveStateKey;

        public void Go(string key)
        {
            Root.stateMachine!.TransitionTo(key);
            H.RunUntil(() => State == key, key, 60f);
            H.AdvanceFrames(30);
        }

        public void Scheme(bool pad)
        {
            if (pad)
            {
                H.Hold(GamepadButton.LeftStick, 0.3f);
            }
            else
            {
                H.Hold(Key.F10, 0.3f);
            }
            H.AdvanceFrames(3);
            Assert.Equal(!pad, Root.input!.IsPointerInput);
        }

        public List<Character> Roster(int count)
        {
            var roster = (CommunityController)Root.game!.community!;
            while (roster.Count < count)
                roster.RecruitCharacter((CharacterData)Root.data!.allies[0]);
            return [.. roster.Characters];
        }

        public void ToTheResults()
        {
            Go("Play");
            H.RunUntil(() => Root.game!.waves!.ActiveWave is { } w && w.enemies.Count > 0, "zombies", 60f);
            var wave = Root.game!.waves!.ActiveWave!;
            wave.ClearSpawnQueue();
            for (var i = wave.enemies.Count - 1; i >= 0; i--)
                CharacterWaveBodies.CharacterOf(wave.enemies[i])?.Health.Kill();
            H.RunUntil(() => State == "WaveComplete", "the results");
            var results = Ui.waveCompleteView!;
            H.RunUntil(() => results.showHideAnimation!.IsVisible && !results.showHideAnimation.IsAnimating, "the reveal's end", 20f);
            H.AdvanceFrames(10);
        }
    }

    // Brings the screen up from the start of a game, with the scheme already in the player's hands; returns what to walk.
    private static SceneObject Open(Run r, string screen)
    {
        var ui = r.Ui;
        switch (screen)
        {
            case "main menu":
                return ui.mainMenuView!.Owner;
            case "settings":
                r.Go("SettingsMenu");
                return ui.settingsMenuView!.Owner;
            case "credits":
                r.Go("Credits");
                return ui.creditsView!.Owner;
            case "help":
                r.Go("HelpMenu");
                return ui.helpMenu!.Owner;
            case "load game":
                r.Go("LoadGame");
                return ui.loadGameView!.Owner;
            case "more games":
                r.Go("MoreGames");
                return ui.moreGamesView!.Owner;
            case "rate":
                r.Go("Rate");
                return ui.rateView!.Owner;
        }
        if (r.Root.settings is SettingsController settings)
            settings.ShowTutorial = false;
        r.Root.flow!.NewGame();
        r.H.RunUntil(() => r.State == "WavePrep", "the hub", 60f);
        r.H.AdvanceFrames(30);
        switch (screen)
        {
            case "hub":
                return ui.wavePrepView!.Owner;
            case "build mode":
                r.Go("BuildMode");
                return ui.buildModeView!.Owner;
            case "demolish mode":
                r.Go("BuildMode");
                ui.buildModeView!.SetDemolishMode(true);
                r.H.AdvanceFrames(10);
                return ui.buildModeView.Owner;
            case "a confirmation":
                // Demolish all asks first, over build mode.
                r.Go("BuildMode");
                ui.buildModeView!.OnDemolishAllButtonClicked();
                r.H.AdvanceFrames(30);
                return Quillmoor.UI.DialogSystem.Instance!.Owner;
            case "shop":
                r.Go("Shop");
                return ui.shopView!.Owner;
            case "community":
                r.Roster(3);
                r.Go("ManageCommunity");
                return ui.manageCommunityView!.Owner;
            case "world map":
                r.Go("WorldMap");
                return ui.worldMapView!.Owner;
            case "world map, next level open":
                // Its marker offers to travel there.
                r.Root.game!.ActiveLevel!.nextLevelData!.Unlock();
                r.Go("WorldMap");
                return ui.worldMapView!.Owner;
            case "pause":
                r.Go("PauseMenu");
                return ui.pauseMenuView!.Owner;
            case "survivor selector":
                ui.survivorSelector!.SelectSurvivor(r.Roster(3), null, "EQUIP", "CANCEL", null);
                r.H.AdvanceFrames(40);
                return ui.survivorSelector.Owner;
            case "award":
                ui.awardView!.Show(new Quillmoor.Korvale.Game.Rewards.Reward { Money = 50 });
                r.H.AdvanceFrames(60);
                return ui.awardView.Owner;
            case "wave complete":
                r.ToTheResults();
                return ui.waveCompleteView!.Owner;
            case "unlocked card":
                r.ToTheResults();
                ui.waveCompleteView!.unlockedView!.Initialize([r.Root.data!.structures.First()]);
                r.H.AdvanceFrames(40);
                return ui.waveCompleteView.unlockedView.Owner;
            case "recruited card":
                r.ToTheResults();
                var card = ui.waveCompleteView!.survivorRecruitedView!;
                card.Initialize([r.Roster(2)[1]]);
                card.ShowNext();
                r.H.AdvanceFrames(40);
                return card.Owner;
        }
        r.Go("Play");
        switch (screen)
        {
            case "twin-stick":
                r.Roster(3);
                r.Root.game!.twinStickController!.ControlLastCharacter();
                r.H.AdvanceFrames(40);
                return ui.twinStickView!.Owner;
            case "raider tips":
                ui.infoScreenView!.Show("T", "1", "2", "3");
                r.H.AdvanceFrames(40);
                return ui.infoScreenView.Owner;
            case "game over":
                foreach (var survivor in r.Roster(1))
                    survivor.Health.Kill();
                r.H.RunUntil(() => r.State == "GameOver", "game over");
                r.H.AdvanceFrames(60);
                return ui.gameOverView!.Owner;
        }
        return ui.playView!.Owner;
    }

    private static void Step(GameHarness h, bool pad, MoveDirection direction)
    {
        if (pad)
        {
            h.Press(direction switch
            {
                MoveDirection.Up => GamepadButton.DpadUp,
                MoveDirection.Left => GamepadButton.DpadLeft,
                MoveDirection.Right => GamepadButton.DpadRight,
                _ => GamepadButton.DpadDown,
            });
        }
        else
        {
            h.Press(direction switch
            {
                MoveDirection.Up => Key.UpArrow,
                MoveDirection.Left => Key.LeftArrow,
                MoveDirection.Right => Key.RightArrow,
                _ => Key.DownArrow,
            });
        }
        h.AdvanceFrames(2);
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_control_of_the_screen_is_reached_and_pressed_by_keyboard_and_by_gamepad(string name)
    {
        var screen = Screens.Single(s => s.Name == name);
        var problems = new List<string>();
        foreach (var pad in new[] { false, true })
        {
            if (pad ? !screen.Pad : !screen.Keyboard)
                continue;
            var scheme = pad ? "gamepad" : "keyboard";
            using var h = RealScreensTests.Boot();
            var r = new Run(h);
            h.AdvanceFrames(3);
            r.Scheme(pad);
            var top = Open(r, name);
            var keys = pad ? screen.PadKeys : screen.KeyboardKeys;
            var shown = Selectable.AllSelectables
                .Where(s => s.IsActiveAndEnabled && s.Owner.IsActiveInScene && s.IsInteractable() && Visible(s) && Within(s.Owner, top) && Array.IndexOf(PointerOnly, s.Owner.Name) < 0)
                .ToList();
            Assert.NotEmpty(shown);

            // The keyed ones need their binding; a d-pad press on a screen whose d-pad is keys would press one.
            foreach (var (control, key) in keys)
            {
                var action = h.Root!.input!.actions!.asset.FindActionMap(key.Map)?.FindAction(key.Action);
                if (action is null || !action.Bindings.Any(b => b.Path == key.Path))
                    problems.Add($"{scheme}: {name}/{control} is keyed to {key.Map}/{key.Action} on {key.Path}, which the input configuration does not bind");
            }
            var keysOnly = shown.All(s => keys.ContainsKey(s.Owner.Name));
            // Build mode's list marks its first row quietly on the first step.
            for (var i = 0; i < 2 && Selected is null && !keysOnly; i++)
                Step(h, pad, MoveDirection.Down);
            var start = Selected?.GetComponent<Selectable>();
            var reached = new HashSet<Selectable>();
            if (start is not null && Within(start.Owner, top))
            {
                reached.Add(start);
                var queue = new Queue<Selectable>(reached);
                while (queue.Count > 0)
                {
                    var s = queue.Dequeue();
                    foreach (var next in new[] { s.FindSelectableOnUp(), s.FindSelectableOnDown(), s.FindSelectableOnLeft(), s.FindSelectableOnRight() })
                    {
                        if (next is not { IsActiveAndEnabled: true })
                            continue;
                        if (!Visible(next))
                            problems.Add($"{scheme}: an arrow from {PathOf(s.Owner)} reaches the hidden {PathOf(next.Owner)}");
                        else if (!Within(next.Owner, top))
                            problems.Add($"{scheme}: an arrow from {PathOf(s.Owner)} leaves {name} for {PathOf(next.Owner)}");
                        else if (reached.Add(next))
                            queue.Enqueue(next);
                    }
                }
            }
            else if (!keysOnly)
            {
                problems.Add($"{scheme}: {name} leaves the focus on {(Selected is { } o ? PathOf(o) : "nothing")}");
            }
            foreach (var s in shown)
            {
                if (keys.ContainsKey(s.Owner.Name))
                    continue;
                if (!reached.Contains(s))
                    problems.Add($"{scheme}: {PathOf(s.Owner)} is neither reached nor keyed");
                else if (s is not (ISubmitHandler or Slider))
                    problems.Add($"{scheme}: {PathOf(s.Owner)} is reached but the confirm key does nothing on it");
            }

            // The confirm key presses what has the focus.
            if (start is Button button && reached.Count > 0)
            {
                var clicks = 0;
                void Count() => clicks++;
                button.OnClick.AddListener(Count);
                if (pad)
                    h.Press(GamepadButton.South);
                else
                    h.Press(Key.Enter);
                button.OnClick.RemoveListener(Count);
                if (clicks != 1)
                    problems.Add($"{scheme}: the confirm key on {PathOf(button.Owner)} pressed it {clicks} times");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
