/*
 * Tests how the tutorial controller moves between steps, using probe steps that record each phase
 * they go through. Most tests build a TutorialStage, start the tutorial at a chosen index, let
 * frames pass and compare the active steps, the traces and the blocker. The index has to be set
 * before StartTutorial, and frames have to pass before a step has entered or a hand-over has
 * ended. Other tests resume from a saved index, or move the screen flow to the hub to bring up the
 * offer.
 */
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Tutorial;

/// <summary>The tutorial's sequencing: hand-overs, resuming a loaded game, the offer and switching it off.</summary>
[Collection("World")]
public sealed class TutorialControllerTests
{
    [Fact]
    public void Steps_run_in_order_across_chapters_passing_over_steps_that_are_off_in_the_scene_with_the_blocker_between()
    {
        // Step 1's object is off and step 2's component is disabled; step 3 enters without the blocker.
        using var s = new TutorialStage([2, 3], steps =>
        {
            steps[1].Owner.SetActive(false);
            steps[2].Enabled = false;
            steps[3].blockRaycastsBeforeStep = false;
        });
        // The chapters of 2 and 3 are joined into one list. The null that ends each chapter is
        // left out, but steps switched off in the scene still count, so indexes do not shift.
        Assert.Equal(5, s.Tutorial.steps.Length);
        s.Tutorial.activeStepIndex = 0;
        s.Tutorial.StartTutorial();
        s.H.AdvanceFrames(3);
        Assert.Equal([0], s.ActiveSteps);
        Assert.True(s.View.Owner.ActiveSelf);

        var seen = new List<string>();
        // Each pair is the next index and whether the blocker is up during the hand-over. Step 3
        // follows step 0 because 1 and 2 are off, and it asked for no blocker; step 4 keeps the
        // default.
        foreach (var expected in new[] { (3, false), (4, true) })
        {
            var current = s.Tutorial.ActiveStep!;
            // The hand-over begins inside this assignment: the next index and the blocker are read
            // below before any frame has run, while the active index is still the old one.
            current.IsComplete = true;
            // Exit and hand-over: the blocker follows the next step's wish until that step has entered.
            seen.Add($"{s.Tutorial.activeStepIndex}->{s.Tutorial.NextStepIndex} blocker {s.BlockerUp}");
            Assert.Equal(expected.Item2, s.BlockerUp);
            s.H.AdvanceFrames(4);
            Assert.Equal([expected.Item1], s.ActiveSteps);
            Assert.False(s.BlockerUp);
        }
        Assert.Equal(["0->3 blocker False", "3->4 blocker True"], seen);
        Assert.Equal(["setup", "enter", "exit", "clean up"], s.Steps[0].Trace);
        Assert.Empty(s.Steps[1].Trace);
        Assert.Empty(s.Steps[2].Trace);

        // A second report of the same completion exits once; the last step ends the tutorial.
        var last = s.Steps[4];
        last.IsComplete = true;
        last.IsComplete = true;
        s.H.AdvanceFrames(4);
        Assert.Equal(1, last.Trace.Count(t => t == "exit"));
        Assert.Equal(-1, s.Tutorial.activeStepIndex);
        Assert.False(s.View.Owner.ActiveSelf);
        Assert.Empty(s.ActiveSteps);
    }

    [Fact]
    public void A_completion_reported_to_a_step_that_is_not_running_does_nothing()
    {
        using var s = new TutorialStage([2]);
        // The tutorial was not started, so the step is not active and the setter has to drop the
        // value; the property still reads false afterwards.
        s.Steps[1].IsComplete = true;
        s.H.AdvanceFrames(2);
        Assert.False(s.Steps[1].IsComplete);
        Assert.Empty(s.Steps[1].Trace);
    }

    // Eight steps with key steps at 3 and 6; "off" switches step 4 off in the scene.
    public static TheoryData<string, int, bool, int?, int> Resumes => new()
    {
        { "saved at 7: back to the key step 6", 7, false, 6, 6 },
        { "saved at 6: the key step itself", 6, false, 6, 6 },
        { "saved at 2: no key step at 1 or 2", 2, false, null, 0 },
        { "saved at 4 with step 4 off: on to 5, back to 3", 4, true, 3, 3 },
        { "a new game", 0, false, null, 0 },
        { "a negative index is a new game", -3, false, null, 0 },
        { "finished", TutorialState.Finished, false, null, TutorialState.Finished },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void A_loaded_game_resumes_at_the_nearest_key_step_at_or_before_the_saved_one(string name, int saved, bool off, int? entered, int index)
    {
        // Chapters of 3 and 5 give indexes 0 to 7 and put both key steps in the second chapter,
        // whose first step is 3.
        using var s = new TutorialStage([3, 5], steps =>
        {
            steps[3].isKeyStep = true;
            steps[6].isKeyStep = true;
            if (off)
                steps[4].Owner.SetActive(false);
        });
        // Initialize enters the resumed step by itself, with no call to StartTutorial.
        s.Tutorial.Initialize(new TutorialState(saved));
        s.H.AdvanceFrames(3);
        Assert.True(index == s.Tutorial.activeStepIndex, $"{name}: index {s.Tutorial.activeStepIndex}");
        // A null means that no step enters and the view stays hidden; the index alone then tells
        // where the tutorial stands.
        Assert.Equal(entered is { } e ? [e] : [], s.ActiveSteps);
        Assert.Equal(entered is not null, s.View.Owner.ActiveSelf);
    }

    [Fact]
    public void A_step_waits_for_its_screen_before_it_sets_itself_up()
    {
        using var s = new TutorialStage([1], steps => steps[0].requiredState = "WavePrep");
        s.Go("Play");
        s.Tutorial.activeStepIndex = 0;
        s.Tutorial.StartTutorial();
        s.H.Advance(1f);
        // A step counts as active while it still waits for its screen, so IsActive does not mean
        // that Setup has run.
        Assert.True(s.Steps[0].IsActive);
        Assert.Empty(s.Steps[0].Trace);
        s.Go("WavePrep");
        s.H.AdvanceFrames(2);
        Assert.Equal(["setup", "enter"], s.Steps[0].Trace);
    }

    /// <summary>
    /// The columns are the case, the screen shown before the hub, what the remote configuration
    /// allows and whether the offer appears.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Offers => new()
    {
        { "a new game reaching the hub from its loading screen", "Loading", true, true },
        { "the hub reached from another screen", "Play", true, false },
        { "the remote configuration says no", "Loading", false, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_offer_comes_half_a_second_after_a_new_game_reaches_the_hub_from_loading(string name, string from, bool allowed, bool offered)
    {
        using var s = new TutorialStage([1]);
        s.Tutorial.isTutorialAllowed = allowed;
        s.Go(from);
        s.H.AdvanceFrames(2);
        s.Go("WavePrep");
        // The two checks stand on either side of the delay: nothing after 0.4 s, the dialog by 0.7
        // s.
        s.H.Advance(0.4f);
        Assert.False(s.H.IsShown("Confirm"), name);
        s.H.Advance(0.3f);
        Assert.True(offered == s.H.IsShown("Confirm"), name);
    }

    [Fact]
    public void Accepting_the_offer_starts_the_first_step_and_rejecting_it_switches_the_tutorial_off()
    {
        using (var s = new TutorialStage([2]))
        {
            s.Tutorial.activeStepIndex = 0;
            s.Tutorial.showTutorialWithoutSettings = false;
            s.Go("Loading");
            s.Go("WavePrep");
            s.H.Advance(1f);
            Assert.True(s.H.IsShown("Confirm"), "no offer");
            s.H.Click("Confirm");
            s.H.Advance(0.5f);
            Assert.False(s.H.IsShown("Confirm"), "offer still up");
            Assert.True(s.Tutorial.ShowTutorial, string.Join(",", s.Steps[0].Trace) + " idx " + s.Tutorial.activeStepIndex);
            Assert.Equal([0], s.ActiveSteps);
        }
        using (var s = new TutorialStage([2]))
        {
            s.Tutorial.activeStepIndex = 0;
            s.Go("Loading");
            s.Go("WavePrep");
            s.H.Advance(1f);
            s.H.Click("Reject");
            s.H.Advance(0.5f);
            Assert.False(s.Tutorial.ShowTutorial);
            // Rejecting moves the index to the number of steps, here 2, whereas playing to the end
            // leaves -1.
            Assert.Equal(2, s.Tutorial.activeStepIndex);
            Assert.Empty(s.ActiveSteps);
            Assert.False(s.View.Owner.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(null, false)]
    public void The_remote_switch_follows_the_configuration_and_a_missing_key_means_off(bool? remote, bool allowed)
    {
        // A null leaves the key out of the configuration. The stage's constructor waits until the
        // configuration has arrived, so the flag can be read at once.
        using var s = new TutorialStage([1], remote: remote);
        Assert.Equal(allowed, s.Tutorial.isTutorialAllowed);
    }

    [Fact]
    public void Switching_off_mid_step_runs_its_exit_enters_nothing_more_and_leaves_no_blocker_behind()
    {
        using var s = new TutorialStage([3]);
        s.Tutorial.activeStepIndex = 0;
        s.Tutorial.StartTutorial();
        s.H.AdvanceFrames(3);
        // Step 0 has entered by now, so it still owes its exit and clean-up, which need the frames
        // that follow.
        s.Tutorial.Disable();
        // The exit's hand-over raised the blocker for step 1; nothing may be left catching the pointer.
        s.H.AdvanceFrames(5);
        Assert.Equal(["setup", "enter", "exit", "clean up"], s.Steps[0].Trace);
        Assert.Empty(s.Steps[1].Trace);
        Assert.Equal(3, s.Tutorial.activeStepIndex);
        Assert.False(s.BlockerUp);
        Assert.False(s.View.Owner.ActiveSelf);
        Assert.False(s.Tutorial.ShowTutorial);

        // After a progress reset the same run hands over again from the step that was switched off.
        s.Tutorial.ResetTutorials();
        s.Tutorial.ShowTutorial = true;
        // No index is set here: the reset has to put it back to the start. Step 0 takes the
        // completion below only if it is active again, and step 1 can enter only if the earlier
        // switch-off no longer holds.
        s.Tutorial.StartTutorial();
        s.H.AdvanceFrames(3);
        s.Steps[0].IsComplete = true;
        s.H.AdvanceFrames(5);
        Assert.Equal([1], s.ActiveSteps);
    }
}
