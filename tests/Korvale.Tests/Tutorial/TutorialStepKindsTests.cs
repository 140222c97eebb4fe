/*
 * Checks what ends the particular kinds of tutorial step, and how the open spot on the map is
 * searched. The step under test goes in as the stage's lead, ahead of one probe, so the probe
 * becoming active shows that the step ended and handed over. The joystick tests add a stick to the
 * tutorial's canvas and call its pointer handlers directly. The last test needs no tutorial: it
 * fills map cells and compares the spot that is returned.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Tutorial;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.Tests.Game.Maps;

namespace Quillmoor.Korvale.Tests.Tutorial;

/// <summary>What the step kinds wait for: a tap after two seconds, the stick, the game paused, open ground.</summary>
[Collection("World")]
public sealed class TutorialStepKindsTests
{
    [Fact]
    public void A_message_can_be_tapped_away_only_after_two_seconds_and_pauses_the_game_while_it_shows()
    {
        var step = new InfoTutorialStep { requiredState = "", messageText = "Hi there", allowTapToSkip = true, pauseTime = true };
        using var s = new TutorialStage([1], lead: step);
        s.Start();
        var view = s.View;
        // Start has already run two frames, so the typing may have begun slightly earlier; the
        // range below therefore reaches 0.1 s under the computed 2.6 s.
        var start = s.H.Now;
        s.H.Advance(0.5f);
        // The game stands still, yet the typing, the hint and the tap below must go on, so they
        // cannot depend on scaled time.
        Assert.Equal(0f, s.H.World.Time.TimeScale);
        Assert.False(view.tapToContinueShowHideAnimation!.IsVisible, "the hint before the message is typed");
        s.H.Click("Tutorial/Tap Away");
        Assert.True(step.IsActive, "a tap in the first two seconds took the message away");

        s.H.RunUntil(() => view.tapToContinueShowHideAnimation.IsVisible, "the tap-to-continue hint", 5f);
        // Eight letters at five a second, then a second held.
        Assert.InRange(s.H.Now - start, 8 / 5.0 + 1 - 0.1, 8 / 5.0 + 1 + 0.4);
        s.H.Advance(0.5f);
        s.H.Click("Tutorial/Tap Away");
        s.H.RunUntil(() => !step.IsActive && s.Tutorial.ActiveStep != step, "the next step", 5f);
        s.H.AdvanceFrames(5);
        Assert.Equal(1f, s.H.World.Time.TimeScale);
        Assert.Equal([0], s.ActiveSteps);
    }

    [Fact]
    public void A_sell_step_whose_weapon_is_not_listed_ends_at_once_without_pointing_anywhere()
    {
        var step = new SellWeaponTutorialStep { requiredState = "", messageText = "Sell it" };
        using var s = new TutorialStage([1], lead: step);
        s.Start();
        s.H.Advance(1f);
        // Nothing here completes the step, so it must have ended itself on finding no weapon to
        // point at.
        Assert.False(step.IsActive);
        Assert.Null(step.highlightTarget);
        Assert.Equal([0], s.ActiveSteps);
    }

    /// <summary>
    /// Puts a stick in the middle of the canvas that holds the tutorial's view, and runs a frame
    /// before a test uses it.
    /// </summary>
    private static Joystick Stick(TutorialStage s)
    {
        var canvas = s.View.Owner.Parent!.GetComponent<RectTransform>()!;
        var rt = Korvale.UI.ScreenLook.Place(canvas, "Stick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 190));
        Korvale.UI.ScreenLook.Panel(rt, Korvale.UI.ScreenLook.PanelColor);
        var stick = rt.Owner.AddComponent(new Joystick { _containerRect = rt });
        s.H.AdvanceFrames(1);
        return stick;
    }

    /// <summary>
    /// The id tells one touch from the next. The position is the middle of the screen, where the
    /// stick stands.
    /// </summary>
    private static PointerEventData Touch(int id) => new(EventSystem.Current) { PointerId = id, Position = new Vector2(640, 360) };

    [Fact]
    public void Letting_go_of_the_stick_ends_the_step_and_its_second_never_cuts_a_later_touch()
    {
        var step = new UseJoystickTutorialStep { requiredState = "", messageText = "Walk" };
        using var s = new TutorialStage([1], lead: step);
        var stick = Stick(s);
        step.highlightTarget = stick.Owner;
        s.Start();
        s.H.Advance(0.5f);

        stick.OnPointerDown(Touch(1));
        // Less than the full second, so it is the release that ends the step and not the timer.
        s.H.Advance(0.4f);
        stick.OnPointerUp(Touch(1));
        s.H.AdvanceFrames(2);
        Assert.False(step.IsActive);
        // The player drives on; the step's old one-second timer must not let go of the stick.
        s.H.Advance(0.2f);
        stick.OnPointerDown(Touch(2));
        // The first touch went down a little over 0.6 s before this one, so its one-second mark
        // falls within this wait, while the second touch is held.
        s.H.Advance(1f);
        Assert.True(stick.IsBeingUsed, "the ended step let go of the stick");
        // The step's own margin of -50 must be gone, or the next frame would be drawn too small.
        Assert.Equal(new Vector2(10f, 10f), s.View.highlight!.padding);
    }

    [Fact]
    public void Holding_the_stick_for_a_second_ends_the_step_and_lets_go()
    {
        var step = new UseJoystickTutorialStep { requiredState = "", messageText = "Walk" };
        using var s = new TutorialStage([1], lead: step);
        var stick = Stick(s);
        step.highlightTarget = stick.Owner;
        s.Start();
        s.H.Advance(0.5f);
        // The negative margin frames the inside of the stick: 190 wide less 50 on each side leaves
        // 90.
        Assert.Equal(new Vector2(-50f, -50f), s.View.highlight!.padding);
        stick.OnPointerDown(Touch(1));
        // The checks at 0.9 s and 1.1 s stand on either side of the one-second hold.
        s.H.Advance(0.9f);
        Assert.True(step.IsActive);
        s.H.Advance(0.2f);
        Assert.False(step.IsActive);
        Assert.False(stick.IsBeingUsed);
    }

    /// <summary>
    /// Cells are 10 wide, so the search starts in cell (5, 5) and four cells along +x is x = 95.
    /// With (9, 5) taken, a turn of 30 degrees gives about (89.6, 35), in cell (8, 3); its block
    /// covers 7 to 9 by 2 to 4 and misses the taken cell. With no free block the answer is seven
    /// cells out, 55 + 70 = 125.
    /// </summary>
    public static TheoryData<string, int[][], Vector3> Spots => new()
    {
        { "open all round: four cells along +x", [], new Vector3(95, 0, 55) },
        { "+x taken: the first free turn, 30 degrees", [[9, 5]], new Vector3(55 + 40 * 0.8660254f, 0, 55 - 40 * 0.5f) },
        { "everything taken: seven cells along +x", Everything(), new Vector3(125, 0, 55) },
    };

    /// <summary>
    /// Takes every cell from -2 to 15 on both axes, which includes the block round the last resort
    /// at cell (12, 5).
    /// </summary>
    private static int[][] Everything()
    {
        var cells = new List<int[]>();
        for (var x = -2; x < 16; x++)
        {
            for (var y = -2; y < 16; y++)
                cells.Add([x, y]);
        }
        return [.. cells];
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_open_spot_is_the_first_free_three_by_three_turning_from_plus_x_and_growing_a_cell_at_a_time(string name, int[][] taken, Vector3 expected)
    {
        using var f = new MapFixture();
        // A refused object would leave its cell open and quietly change the case, so each
        // placement has to succeed.
        foreach (var c in taken)
            Assert.True(f.Map.AddMapObject(f.Object(c[0], c[1]), move: false));
        var spot = SurvivorTargets.OpenSpot(f.Map, new Vector3(55, 0, 55));
        Assert.True(Vector3.Distance(expected, spot) < 0.01f, $"{name}: {spot}");
    }
}
