using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.States;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// Keys under a dialog or an overlay on the real screens: Back answers the dialog and does
/// nothing else, the screen beneath takes none of its hotkeys until the dialog has gone, and
/// the raider tips and the award popup keep the focus when the player changes device.
/// </summary>
[Collection("World")]
public sealed class DialogKeysTests : IDisposable
{
    private readonly GameHarness h;
    private readonly Root root;

    public DialogKeysTests()
    {
        h = RealScreensTests.Boot(seed: 5);
        root = h.Root!;
        h.AdvanceFrames(2);
    }

    public void Dispose() => h.Dispose();

    private string? State => root.stateMachine!.ActiveStateKey;

    private static SceneObject? Selected => EventSystem.Current?.CurrentSelected;

    private static BasicDialogView? OpenDialog => EventSystem.Current?.NavigationScope?.GetComponent<BasicDialogView>();

    private static bool Within(SceneObject? o, SceneObject top)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == top)
                return true;
        }
        return false;
    }

    private void ToTheHub(bool tutorial = false)
    {
        if (root.settings is SettingsController settings)
            settings.ShowTutorial = tutorial;
        root.flow!.NewGame();
        h.RunUntil(() => State == "WavePrep", "the hub", 60f);
        h.AdvanceFrames(30);
    }

    private void Go(string key)
    {
        root.stateMachine!.TransitionTo(key);
        h.RunUntil(() => State == key, key, 60f);
        h.AdvanceFrames(30);
    }

    private void Scheme(bool pad)
    {
        if (pad)
            h.Hold(GamepadButton.LeftStick, 0.3f);
        else
            h.Hold(Key.F10, 0.3f);
        h.AdvanceFrames(3);
        Assert.Equal(!pad, root.input!.IsPointerInput);
    }

    private void Back(bool pad)
    {
        if (pad)
            h.Press(GamepadButton.East);
        else
            h.Press(Key.Escape);
        h.AdvanceFrames(30);
    }

    public static TheoryData<bool> Devices => [false, true];

    [Theory]
    [MemberData(nameof(Devices))]
    public void Back_under_a_confirmation_in_build_mode_answers_no_and_stays_then_leaves_once_it_has_gone(bool pad)
    {
        ToTheHub();
        Scheme(pad);
        Go("BuildMode");
        // Demolish all asks with this very dialog; its yes is noted here instead.
        var answered = false;
        Assert.True(ScreenDialogs.Confirm("Demolish all?", "", "Yes", "No", () => answered = true));
        h.AdvanceFrames(30);
        var dialog = OpenDialog;
        Assert.NotNull(dialog);

        Back(pad);
        Assert.Equal("BuildMode", State);
        Assert.True(dialog.IsClosing, "Back left the confirmation up");
        Assert.Null(OpenDialog);
        Assert.False(answered, "Back said yes");

        // With the dialog gone the same key is the screen's again.
        Back(pad);
        h.RunUntil(() => State == "WavePrep", "the hub after build mode", 10f);
    }

    // The screen, the keys it must not take under a dialog, and one of them that acts once the dialog has gone.
    public static TheoryData<string, Key[], Key> Hotkeys => new()
    {
        { "hub", [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.R, Key.Space, Key.Escape], Key.Digit1 },
        { "wave", [Key.Tab, Key.Digit1, Key.F, Key.Z, Key.F12, Key.Escape], Key.Tab },
    };

    [Theory]
    [MemberData(nameof(Hotkeys))]
    public void A_screen_under_a_dialog_takes_none_of_its_hotkeys_until_the_dialog_has_gone(string screen, Key[] keys, Key live)
    {
        // The tutorial's own offer stands over the hub; the wave gets a confirmation of its own.
        ToTheHub(tutorial: screen == "hub");
        if (screen == "hub")
        {
            // The offer as a new game makes it where the remote configuration allows it, as the shipped one does.
            var offer = root.game!.tutorial!;
            offer.isTutorialAllowed = true;
            offer.StartRoutine(offer.StartTutorialAfterDailyReward());
            h.RunUntil(() => OpenDialog is not null, "the tutorial's offer", 5f);
        }
        else
        {
            Go("Play");
            Assert.True(ScreenDialogs.Confirm("Leave?", "", "Yes", "No", () => { }));
            h.AdvanceFrames(30);
        }
        var dialog = OpenDialog!;
        var play = root.UiController!.playView!;
        var control = root.game!.twinStickController!;
        string Snapshot() => string.Join(",", State, control.ControlledCharacter is null, play.fastForwardToggle!.IsOn, play.slowToggle!.IsOn,
            play.SelectedItemView is null, root.UiController.shareView?.Owner.ActiveSelf, h.World.Time.TimeScale);
        var before = Snapshot();

        foreach (var key in keys)
        {
            if (key == Key.Space)
                h.Hold(key, 3f);
            else
                h.Press(key);
            h.AdvanceFrames(20);
            Assert.True(before == Snapshot(), $"{key} acted under the dialog: {before} became {Snapshot()}");
            if (key != Key.Escape)
                Assert.Same(dialog, OpenDialog);
        }

        // Escape answered the dialog; the screen has its keys back.
        Assert.Null(OpenDialog);
        h.Press(live);
        h.AdvanceFrames(40);
        Assert.True(before != Snapshot(), $"{live} does nothing even with the dialog gone");
    }

    public static TheoryData<string, bool> OverlaysAndDevices => new()
    {
        { "raider tips", true },
        { "raider tips", false },
        { "award", true },
        { "award", false },
    };

    [Theory]
    [MemberData(nameof(OverlaysAndDevices))]
    public void The_raider_tips_and_the_award_popup_keep_the_focus_when_the_device_changes(string overlay, bool toPad)
    {
        ToTheHub();
        var ui = root.UiController!;
        Scheme(!toPad);
        SceneObject top;
        if (overlay == "award")
        {
            ui.awardView!.Show(new Quillmoor.Korvale.Game.Rewards.Reward { Money = 50 });
            top = ui.awardView!.Owner;
        }
        else
        {
            Go("Play");
            ui.infoScreenView!.Show("T", "1", "2", "3");
            top = ui.infoScreenView.Owner;
        }
        h.AdvanceFrames(40);
        Assert.True(Within(Selected, top), $"the {overlay} did not take the focus");

        Scheme(toPad);
        Assert.True(Within(Selected, top), $"the focus went to {Selected?.Name ?? "nothing"}, under the {overlay}");
        // Its confirm key still moves it on.
        if (toPad)
            h.Press(GamepadButton.South);
        else
            h.Press(Key.Enter);
        h.AdvanceFrames(30);
        if (overlay == "raider tips")
            Assert.False(ui.infoScreenView!.showHideAnimation!.IsVisible);
        else
            Assert.True(ui.awardView!.Index > 0, "the award popup did not move on");
    }

    // The screen, whether it needs a game running (the hub's screens) or opens from the main menu,
    // and the pad buttons of its own that must wait under its dialog (held past the community's one-second holds).
    public static TheoryData<string, bool, GamepadButton[]> DialogScreens => new()
    {
        { "Shop", true, [GamepadButton.RightShoulder, GamepadButton.LeftShoulder] },
        { "ManageCommunity", true, [GamepadButton.RightShoulder, GamepadButton.LeftShoulder, GamepadButton.West, GamepadButton.North] },
        { "WorldMap", true, [] },
        { "SettingsMenu", false, [] },
        { "Credits", false, [] },
        { "Rate", false, [] },
    };

    [Theory]
    [MemberData(nameof(DialogScreens))]
    public void The_pads_back_under_a_screens_dialog_answers_the_dialog_and_the_screen_stays(string screen, bool inGame, GamepadButton[] buttons)
    {
        if (inGame)
        {
            ToTheHub();
            // A second survivor to turn to and dismiss, and money enough for a level: the community's buttons all have work.
            var roster = (Korvale.Game.Community.CommunityController)root.game!.community!;
            roster.RecruitCharacter(roster.Characters[0].Data!);
            root.game.inventory!.Money = 100_000;
        }
        Scheme(pad: true);
        Go(screen);
        var answered = false;
        Assert.True(ScreenDialogs.Confirm("Sure?", "", "Yes", "No", () => answered = true));
        h.AdvanceFrames(30);
        var dialog = OpenDialog;
        Assert.NotNull(dialog);
        var ui = root.UiController!;
        var members = (root.game?.community as Korvale.Game.Community.CommunityController)?.Characters ?? [];
        string Snapshot()
        {
            var shown = ui.manageCommunityView?.characterInfoView?.activeCharacter;
            var at = -1;
            for (var i = 0; i < members.Count; i++)
            {
                if (members[i] == shown)
                    at = i;
            }
            return string.Join(",", State, ui.shopView?.tabs?.activeIndex, at, shown?.Level, members.Count, root.game?.inventory?.Money);
        }
        var before = Snapshot();
        foreach (var button in buttons)
        {
            h.Hold(button, 1.5f);
            h.AdvanceFrames(20);
            Assert.True(before == Snapshot(), $"{button} acted under the dialog: {before} became {Snapshot()}");
            Assert.Same(dialog, OpenDialog);
        }

        Back(pad: true);
        Assert.Equal(screen, State);
        Assert.True(dialog.IsClosing, "B left the dialog up");
        Assert.Null(OpenDialog);
        Assert.False(answered, "B said yes");

        // With the dialog gone B is the screen's again.
        Back(pad: true);
        h.RunUntil(() => State != screen, "leaving " + screen, 10f);
    }
}
