using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// The first level played with a gamepad and nothing else: the menu, build mode's list, the
/// structure slid into place with the stick, the held start of the wave, an item thrown, a
/// survivor steered and firing with the sticks and the trigger, a pause in the middle of it,
/// and the results.
/// </summary>
[Collection("World")]
public sealed class FirstLevelGamepadTests
{
    private static SceneObject? Selected => EventSystem.Current?.CurrentSelected;

    // Steps the focus with a d-pad button until it rests on the wanted control; a player's eyes, not a count.
    private static void Focus(GameHarness h, Func<bool> reached, GamepadButton step, string what)
    {
        for (var i = 0; i < 25 && !reached(); i++)
        {
            h.Press(step);
            h.AdvanceFrames(2);
        }
        Assert.True(reached(), $"the d-pad never reached {what} (on {Selected?.Name ?? "nothing"})");
    }

    private static void Stick(GameHarness h, Vector2 value, float seconds)
    {
        h.Gamepad.SetLeftStick(value);
        h.Advance(seconds);
        h.Gamepad.SetLeftStick(Vector2.Zero);
        h.AdvanceFrames(2);
    }

    // A row picked with the d-pad, placed with South, slid with the stick, built with South.
    private static void Build(GameHarness h, Root root, string kind, Vector2 slide)
    {
        var view = root.UiController!.buildModeView!;
        var before = FirstLevelTests.Built(root);
        var rows = view.ListItemViews.Values.OrderByDescending(r => r.Rect.Owner.Transform.Position.Y).Select(r => r.Data!.entityName).ToList();
        var want = rows.IndexOf(kind);
        var at = view.SelectedListItem?.Data is { } d ? rows.IndexOf(d.entityName) : -1;
        Focus(h, () => view.SelectedListItem?.Data?.entityName == kind, want >= at ? GamepadButton.DpadDown : GamepadButton.DpadUp, kind);
        h.Press(GamepadButton.South);
        h.AdvanceFrames(5);
        var construction = root.game!.construction!;
        var structure = construction.SelectedStructure;
        Assert.True(structure?.Data?.entityName == kind, $"South on the {kind} row placed nothing");
        Assert.Equal(before, FirstLevelTests.Built(root));
        Stick(h, slide, 0.4f);
        h.AdvanceFrames(20);
        h.Press(GamepadButton.South);
        h.AdvanceFrames(5);
        Assert.True(FirstLevelTests.Built(root) == before + 1, $"the {kind} was not built: {construction.GetBuildError(structure!)}");
    }

    [Fact]
    public void A_first_wave_played_with_a_gamepad_alone_reaches_the_hub_of_wave_two()
    {
        using var h = RealScreensTests.Boot(seed: 11);
        var root = h.Root!;
        h.AdvanceFrames(2);
        if (root.settings is SettingsController settings)
            settings.ShowTutorial = false;
        var machine = root.stateMachine!;
        Assert.Equal("MainMenu", machine.ActiveStateKey);
        // Picking the pad up: the screens switch to it.
        h.Hold(GamepadButton.LeftStick, 0.5f);
        h.AdvanceFrames(5);
        Assert.False(root.input!.IsPointerInput);

        var menu = root.UiController!.mainMenuView!;
        // No save yet: the focused continue button is the new game.
        Assert.Same(menu.continueButton!.Owner, Selected);
        Assert.False(menu.newGameButton!.Owner.ActiveSelf);
        h.Press(GamepadButton.South);
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub of a new game", 60f);
        h.AdvanceFrames(30);
        Assert.Equal(0, root.game!.map!.ActiveMapId);
        var money = root.game.inventory!.Money;
        FirstLevelTests.UnlockTurret(root);

        h.Press(GamepadButton.DpadLeft);
        h.RunUntil(() => machine.ActiveStateKey == "BuildMode", "build mode");
        h.AdvanceFrames(30);
        Build(h, root, "Concrete Wall", new Vector2(-1f, -0.6f));
        Build(h, root, "Concrete Wall", new Vector2(1f, -0.6f));
        Build(h, root, "Machine Gun Turret", new Vector2(0.8f, 0.8f));
        Assert.True(root.game.inventory.Money < money);
        h.Press(GamepadButton.East);
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub again");
        h.AdvanceFrames(30);

        // North starts the wave only once held for a second.
        h.Hold(GamepadButton.North, 0.5f);
        h.AdvanceFrames(10);
        Assert.Equal("WavePrep", machine.ActiveStateKey);
        h.Hold(GamepadButton.North, 1.3f);
        h.RunUntil(() => machine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(30);

        // West goes to the item bar, South picks the grenade, South again throws it where the camera looks.
        var grenade = FirstLevelTests.Grenade(root);
        var grenades = root.game.inventory.GetItemCount(grenade);
        var bar = root.UiController!.playView!.itemsView!;
        void PickGrenade()
        {
            h.Press(GamepadButton.West);
            h.AdvanceFrames(2);
            Focus(h, () => Selected == bar.GetItemView(grenade)?.Owner, GamepadButton.DpadRight, "the grenade");
            h.Press(GamepadButton.South);
            h.AdvanceFrames(3);
            Assert.True(bar.GetItemView(grenade)!.toggle!.IsOn);
            Assert.Equal(grenades, root.game.inventory.GetItemCount(grenade));
        }
        // East puts a picked item back unused.
        PickGrenade();
        h.Press(GamepadButton.East);
        h.AdvanceFrames(3);
        Assert.False(bar.GetItemView(grenade)!.toggle!.IsOn);
        Assert.Null(root.game.items!.ActiveItem);
        PickGrenade();
        h.Press(GamepadButton.South);
        h.AdvanceFrames(5);
        Assert.Equal(grenades - 1, root.game.inventory.GetItemCount(grenade));

        // With the item gone the focus is back on the HUD: South on Take Control.
        Focus(h, () => Selected == root.UiController.playView.twinStickModeButton!.Owner, GamepadButton.DpadRight, "Take Control");
        h.Press(GamepadButton.South);
        h.AdvanceFrames(40);
        var control = root.game.twinStickController!;
        var survivor = control.ControlledCharacter!;
        Assert.NotNull(survivor);
        var start = survivor.Transform.Position;
        Stick(h, new Vector2(0f, 1f), 0.5f);
        var walked = survivor.Transform.Position;
        Assert.True(new Vector2(walked.X - start.X, walked.Z - start.Z).Length() > 1f, "the left stick did not walk the survivor");

        survivor.Equip(root.data!.allEquipment.First(e => e.entityName == "Pistol"));
        var shots = 0;
        survivor.OnEquipmentUsed += (_, _) => shots++;
        h.RunUntil(() => root.game.waves!.ActiveWave?.enemies.Count > 0, "the first zombies", 60f);
        h.Gamepad.SetRightStick(FirstLevelTests.AimAtNearestZombie(root, survivor) ?? new Vector2(0f, 0.9f));
        h.Gamepad.Press(GamepadButton.RightTrigger);
        h.Advance(2f);
        Assert.True(survivor.IsAiming);
        Assert.True(shots > 0, "the right stick and trigger fired nothing");
        h.Gamepad.Release(GamepadButton.RightTrigger);
        h.Gamepad.SetRightStick(Vector2.Zero);
        h.AdvanceFrames(3);
        Assert.False(survivor.IsAiming);

        // Start pauses in the middle of it; South on the focused resume goes back to the wave,
        // where South on Take Control steers again.
        h.Press(GamepadButton.Start);
        h.RunUntil(() => machine.ActiveStateKey == "PauseMenu", "the pause menu");
        h.AdvanceFrames(30);
        Assert.Null(control.ControlledCharacter);
        Assert.Same(root.UiController.pauseMenuView!.resumeButton!.Owner, Selected);
        h.Press(GamepadButton.South);
        h.RunUntil(() => machine.ActiveStateKey == "Play", "the wave after the pause");
        h.AdvanceFrames(30);
        Assert.Same(root.UiController.playView!.twinStickModeButton!.Owner, Selected);
        h.Press(GamepadButton.South);
        h.AdvanceFrames(40);
        Assert.NotNull(control.ControlledCharacter);
        // East hands the survivor back to its own head.
        h.Press(GamepadButton.East);
        h.AdvanceFrames(30);
        Assert.Null(control.ControlledCharacter);

        h.RunUntil(() =>
        {
            foreach (var body in root.game.waves!.ActiveWave?.enemies.ToList() ?? [])
                CharacterWaveBodies.CharacterOf(body)?.Health.Kill();
            return machine.ActiveStateKey is "WaveComplete" or "GameOver";
        }, "the end of the wave", 400f);
        Assert.Equal("WaveComplete", machine.ActiveStateKey);
        Assert.True(root.game.waveInfo!.killedEnemies > 0);
        h.Advance(4f);
        // South on the results' continue, then on each card of what the wave unlocked.
        Assert.Same(root.UiController!.waveCompleteView!.proceedButton!.Owner, Selected);
        for (var i = 0; i < 6 && machine.ActiveStateKey != "WavePrep"; i++)
        {
            h.Press(GamepadButton.South);
            h.Advance(1.5f);
        }
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub of wave two");
        h.AdvanceFrames(30);
        Assert.Equal("2", root.UiController!.wavePrepView!.waveNumberText!.Text);
    }
}
