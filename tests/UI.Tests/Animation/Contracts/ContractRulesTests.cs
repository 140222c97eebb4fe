/*
 * Runs the same three checks against three animation contracts that differ in their method names
 * and in how they treat a change cut short. Make wraps a fresh component of the chosen kind in an
 * Element, whose delegates give the tests one way to start either change, complete it and ask
 * whether it still runs. Each test owns an AnimationRig, which supplies the world, steps its
 * frames and, when disposed, fails the test on errors it did not name.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.UI.Tests.Animation.Contracts;

/// <summary>The rules every contract shares in its own way: interruption, the instant form and real time.</summary>
[Collection("World")]
public sealed class ContractRulesTests
{
    public enum Kind
    {
        ShowHide,
        TwoState,
        SelectableState,
    }

    // One scale element per contract, driven from scale 0 towards 1 ("first") and then towards 0.5 ("second").
    private sealed class Element
    {
        public required Transform Transform;
        public required Action<Action?> First;
        public required Action<Action?> Second;
        public required Action Complete;
        public required Func<bool> IsAnimating;
        /// <summary>
        /// Both durations are read once, when the Element is made; a duration changed on the
        /// component afterwards would not show up here.
        /// </summary>
        public required float FirstDuration;
        public required float SecondDuration;
    }

    private static Element Make(AnimationRig rig, Kind kind)
    {
        var obj = rig.Object();
        switch (kind)
        {
            case Kind.ShowHide:
                var sh = obj.AddComponent<ScaleShowHideAnimation>();
                // With a linear ease the scale half-way through is near 0.5, well inside the range
                // the interruption test demands.
                sh.showEaseFunction = Ease.Linear;
                return new Element
                {
                    Transform = obj.Transform, First = cb => sh.Show(cb), Second = cb => sh.Hide(cb), Complete = sh.Complete,
                    IsAnimating = () => sh.IsAnimating, FirstDuration = sh.showDuration, SecondDuration = sh.hideDuration,
                };
            case Kind.TwoState:
                // Set by hand because the first change must have a distance to cover: its target
                // is scale 1, and a start at 1 would show no movement.
                obj.Transform.LocalScale = Vector3.Zero;
                var ts = obj.AddComponent<ScaleActiveInactiveAnimation>();
                ts.activeScale = Vector3.One;
                ts.inactiveScale = new Vector3(0.5f);
                return new Element
                {
                    Transform = obj.Transform, First = cb => ts.Activate(cb), Second = cb => ts.Deactivate(cb), Complete = ts.Complete,
                    IsAnimating = () => ts.IsAnimating, FirstDuration = ts.activeDuration, SecondDuration = ts.inactiveDuration,
                };
            // Covers SelectableState. This contract has one duration for all its states, so it
            // serves as both the first and the second.
            default:
                obj.Transform.LocalScale = Vector3.Zero;
                var cs = obj.AddComponent<ScaleComponentAnimation>();
                cs.highlightScale = Vector3.One;
                cs.pressedScale = new Vector3(0.5f);
                return new Element
                {
                    Transform = obj.Transform, First = cb => cs.SetHighlightState(cb), Second = cb => cs.SetPressedState(cb), Complete = cs.Complete,
                    IsAnimating = () => cs.IsAnimating, FirstDuration = cs.duration, SecondDuration = cs.duration,
                };
        }
    }

    public static TheoryData<Kind, bool, bool> InterruptionRules => new()
    {
        // kind, the cut-short change's callback runs, its values jump to their end first
        { Kind.ShowHide, true, false },
        { Kind.TwoState, true, true },
        { Kind.SelectableState, false, false },
    };

    [Theory]
    [MemberData(nameof(InterruptionRules))]
    public void A_new_change_ends_the_running_one_by_its_contracts_rule(Kind kind, bool callbackRuns, bool jumpsToEnd)
    {
        using var rig = new AnimationRig();
        var e = Make(rig, kind);
        var ran = 0;
        e.First(() => ran++);
        rig.Run(e.FirstDuration / 2f);
        var halfWay = e.Transform.LocalScale.X;
        // Proves the change really is under way. Close to 1, a jump to the end could not be told
        // from staying put.
        Assert.InRange(halfWay, 0.05f, 0.99f);
        e.Second(null);
        // Read with no frame in between, so it shows what the cut itself did: TwoState stands at 1
        // with its callback run, while SelectableState stays at halfWay with its callback dropped.
        var atCut = e.Transform.LocalScale.X;
        Assert.Equal(callbackRuns ? 1 : 0, ran);
        Assert.Equal(jumpsToEnd ? 1f : halfWay, atCut, 4);
        // The new change takes its full time from there.
        rig.Run(e.SecondDuration - 2 * AnimationRig.Frame);
        Assert.True(e.IsAnimating());
        // Together with the run above this makes the full duration plus one frame, so the change
        // is caught still running two frames before its end and finished one frame after it.
        rig.Run(3 * AnimationRig.Frame);
        Assert.False(e.IsAnimating());
        // A further second would expose a callback that comes late or a second time.
        rig.Run(1f);
        Assert.Equal(callbackRuns ? 1 : 0, ran);
    }

    [Theory]
    [InlineData(Kind.ShowHide)]
    [InlineData(Kind.TwoState)]
    [InlineData(Kind.SelectableState)]
    public void Change_then_complete_is_the_instant_form(Kind kind)
    {
        using var rig = new AnimationRig();
        var e = Make(rig, kind);
        var ran = 0;
        e.First(() => ran++);
        // No frame has run since the change began, so the callback and the final scale must both
        // come from this call.
        e.Complete();
        Assert.Equal(1, ran);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
        Assert.False(e.IsAnimating());
        e.Complete(); // nothing left to complete
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(Kind.ShowHide)]
    [InlineData(Kind.TwoState)]
    [InlineData(Kind.SelectableState)]
    public void Changes_run_on_real_time_while_the_game_is_paused(Kind kind)
    {
        using var rig = new AnimationRig();
        var e = Make(rig, kind);
        var ran = 0;
        // Must follow the rig's constructor, which sets the scale to 1. The rig's Dispose sets it
        // back to 1, so the pause does not leak into later tests.
        Time.TimeScale = 0f;
        e.First(() => ran++);
        rig.Run(e.FirstDuration + AnimationRig.Frame);
        Assert.Equal(1, ran);
        Assert.Equal(1f, e.Transform.LocalScale.X, 4);
    }
}
