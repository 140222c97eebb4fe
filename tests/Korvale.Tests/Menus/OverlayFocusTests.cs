using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>
/// The cards and overlays of a wave by keyboard and gamepad on the real screens: each takes the
/// focus while it is up, the arrows stay inside it and reach all of it, and it gives the focus
/// back to the screen beneath when it goes.
/// </summary>
[Collection("World")]
public sealed class OverlayFocusTests : IDisposable
{
    private readonly GameHarness h;
    private readonly Root root;
    private readonly UiController ui;

    public OverlayFocusTests()
    {
        h = RealScreensTests.Boot();
        root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => State == "WavePrep", "the hub");
        h.AdvanceFrames(20);
        ui = root.UiController!;
    }

    public void Dispose() => h.Dispose();

    private string? State => root.stateMachine!.ActiveStateKey;

    private static SceneObject? Selected => EventSystem.Current?.CurrentSelected;

    private static bool Within(SceneObject? o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    private void ToTheWave()
    {
        root.stateMachine!.TransitionTo("Play");
        h.RunUntil(() => State == "Play", "the wave");
        h.AdvanceFrames(30);
    }

    private void PickUpThePad()
    {
        h.Hold(GamepadButton.LeftStick, 0.3f);
        h.AdvanceFrames(5);
        Assert.False(root.input!.IsPointerInput);
    }

    // The keyboard player's scheme after the pad: the focus groups then leave nothing selected.
    private void BackToKeyboardAndMouse()
    {
        h.MoveMouse(new Vector2(5, 5));
        h.Press(Key.LeftShift);
        h.AdvanceFrames(5);
        Assert.True(root.input!.IsPointerInput);
    }

    private void ShowOverlay(string overlay)
    {
        switch (overlay)
        {
            case "raider tips":
                if (State != "Play")
                    ToTheWave();
                ui.infoScreenView!.Show("T", "1", "2", "3");
                break;
            case "pause menu":
                root.stateMachine!.TransitionTo("PauseMenu");
                h.RunUntil(() => State == "PauseMenu", "the pause menu");
                break;
            case "survivor selector":
                var roster = (CommunityController)root.game!.community!;
                while (roster.Count < 3)
                    roster.RecruitCharacter((CharacterData)root.data!.allies[0]);
                ui.survivorSelector!.SelectSurvivor(roster.Characters, null, "EQUIP", "CANCEL", null);
                break;
        }
        h.AdvanceFrames(40);
    }

    private SceneObject OverlayRoot(string overlay) => overlay switch
    {
        "raider tips" => ui.infoScreenView!.Owner,
        "pause menu" => ui.pauseMenuView!.Owner,
        _ => ui.survivorSelector!.Owner,
    };

    public static TheoryData<string, bool> Overlays => new()
    {
        { "raider tips", true },
        { "raider tips", false },
        { "pause menu", true },
        { "pause menu", false },
        { "survivor selector", true },
        { "survivor selector", false },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void An_overlay_has_the_focus_and_its_arrows_reach_all_of_it_and_nothing_beneath(string overlay, bool pad)
    {
        if (pad)
            PickUpThePad();
        else
            BackToKeyboardAndMouse();
        ShowOverlay(overlay);
        var top = OverlayRoot(overlay);
        Assert.True(Within(Selected, top), $"the focus is on {Selected?.Name ?? "nothing"}, not on the {overlay}");
        var shown = Selectable.AllSelectables.Where(s => s.Owner.IsActiveInScene && s.IsInteractable() && Within(s.Owner, top) && s.Owner.Name != "Background").ToHashSet();
        var reached = new HashSet<Selectable> { Selected!.GetComponent<Selectable>()! };
        var queue = new Queue<Selectable>(reached);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            foreach (var next in new[] { s.FindSelectableOnUp(), s.FindSelectableOnDown(), s.FindSelectableOnLeft(), s.FindSelectableOnRight() })
            {
                if (next is null)
                    continue;
                Assert.True(Within(next.Owner, top), $"an arrow from {s.Owner.Name} leaves the {overlay} for {next.Owner.Name}");
                if (reached.Add(next))
                    queue.Enqueue(next);
            }
        }
        Assert.Empty(shown.Except(reached).Select(s => s.Owner.Name));
    }

    [Fact]
    public void On_the_play_screen_the_pads_arrows_never_reach_the_hidden_overlays()
    {
        ToTheWave();
        PickUpThePad();
        var play = ui.playView!.Owner;
        Assert.Same(ui.playView.twinStickModeButton!.Owner, Selected);
        var shown = Selectable.AllSelectables.Where(s => s.Owner.IsActiveInScene && s.IsInteractable() && Within(s.Owner, play)).ToList();
        Assert.NotEmpty(shown);
        var leaks = new List<string>();
        foreach (var s in shown)
        {
            foreach (var next in new[] { s.FindSelectableOnUp(), s.FindSelectableOnDown(), s.FindSelectableOnLeft(), s.FindSelectableOnRight() })
            {
                if (next is not null && !Within(next.Owner, play))
                    leaks.Add($"{s.Owner.Name} to the hidden {next.Owner.Parent?.Name}/{next.Owner.Name}");
            }
        }
        Assert.Empty(leaks);
        h.Press(GamepadButton.DpadUp);
        h.AdvanceFrames(2);
        Assert.True(Within(Selected, play), $"up from take control went to {Selected?.Name}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_raider_tips_are_skipped_by_south_or_enter_and_the_wave_gets_its_focus_back(bool pad)
    {
        ToTheWave();
        if (pad)
            PickUpThePad();
        var before = Selected;
        ShowOverlay("raider tips");
        Assert.Equal(0f, h.World.Time.TimeScale);
        if (pad)
            h.Press(GamepadButton.South);
        else
            h.Press(Key.Enter);
        h.AdvanceFrames(30);
        Assert.False(ui.infoScreenView!.showHideAnimation!.IsVisible);
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.Null(root.game!.twinStickController!.ControlledCharacter);
        Assert.Same(before, Selected);
        if (pad)
            Assert.Same(ui.playView!.twinStickModeButton!.Owner, Selected);
    }

    [Fact]
    public void The_survivor_selector_gives_the_focus_back_when_it_closes()
    {
        PickUpThePad();
        root.stateMachine!.TransitionTo("PauseMenu");
        h.RunUntil(() => State == "PauseMenu", "the pause menu");
        h.AdvanceFrames(30);
        var before = Selected;
        Assert.NotNull(before);
        ShowOverlay("survivor selector");
        Assert.Same(ui.survivorSelector!.Views[0].selectButton!.Owner, Selected);
        h.Press(GamepadButton.DpadDown);
        h.AdvanceFrames(2);
        Assert.Same(ui.survivorSelector.Views[1].selectButton!.Owner, Selected);
        ui.survivorSelector.OnCancelButtonClicked();
        h.AdvanceFrames(30);
        Assert.Same(before, Selected);
    }

    [Fact]
    public void Game_over_gives_a_keyboard_the_retry_button_and_the_arrows_go_between_its_two_buttons()
    {
        ToTheWave();
        BackToKeyboardAndMouse();
        foreach (var survivor in ((CommunityController)root.game!.community!).Characters.ToArray())
            survivor.Health.Kill();
        h.RunUntil(() => State == "GameOver", "game over");
        h.AdvanceFrames(60);
        var view = ui.gameOverView!;
        Assert.Same(view.restartWaveButton!.Owner, Selected);
        h.Press(Key.DownArrow);
        Assert.Same(view.restartWaveButton.Owner, Selected);
        h.Press(Key.RightArrow);
        Assert.Same(view.exitToMenuButton!.Owner, Selected);
        h.Press(Key.Enter);
        h.RunUntil(() => State == "MainMenu", "the main menu", 60f);
    }

    [Fact]
    public void The_cards_of_the_results_keep_the_arrows_on_their_own_buttons()
    {
        var unlocked = ui.waveCompleteView!.unlockedView!.continueButton!;
        Assert.Null(unlocked.FindSelectableOnUp());
        Assert.Null(unlocked.FindSelectableOnDown());
        Assert.Null(unlocked.FindSelectableOnLeft());
        Assert.Null(unlocked.FindSelectableOnRight());
        var card = ui.waveCompleteView.survivorRecruitedView!;
        Assert.Same(card.rejectButton, card.acceptButton!.FindSelectableOnRight());
        Assert.Same(card.acceptButton, card.rejectButton!.FindSelectableOnLeft());
        Assert.Null(card.acceptButton.FindSelectableOnDown());
        Assert.Null(card.rejectButton.FindSelectableOnUp());
    }
}
