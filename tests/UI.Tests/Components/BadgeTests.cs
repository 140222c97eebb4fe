/*
 * Checks how a badge turns the texts it is given into a label, a visible or hidden bubble and
 * raised events. Make wires a badge to a label, a real scale animation and a change animation that
 * only records calls, and leaves it hidden. The script test shows "3" first and then plays a row's
 * steps, while the other tests cover the change animation and a badge with parts missing. Time
 * passes only through stage.Run, so a check made straight after SetText sees what that call did by
 * itself.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI.Tests.Animation.PlayLoop;

namespace Quillmoor.UI.Tests.Components;

[Collection("World")]
public sealed class BadgeTests
{
    /// <summary>A change animation that only records what the badge asks of it.</summary>
    public sealed class RecordingAnimation : BasicAnimation
    {
        public List<string> Calls { get; } = [];

        public override bool IsAnimating => false;

        /// <summary>
        /// onComplete is never invoked, so nothing that waits for the change animation to finish
        /// will run in these tests.
        /// </summary>
        public override void Play(Action? onComplete) => Calls.Add("Play");

        public override void Pause() => Calls.Add("Pause");

        public override void Rewind() => Calls.Add("Rewind");

        public override void Complete() => Calls.Add("Complete");
    }

    private sealed record Rig(Badge Badge, Label Label, ScaleShowHideAnimation Bubble, RecordingAnimation Change, List<string?> Events);

    private static Rig Make(PlayLoopStage stage)
    {
        Label label = null!;
        ScaleShowHideAnimation bubble = null!;
        RecordingAnimation change = null!;
        // The callback fills the three locals while the badge is being added, so they hold real
        // components by the time the fields are assigned below.
        var badge = stage.Add<Badge>("Badge", before: o =>
        {
            label = o.AddComponent<Label>();
            bubble = o.AddComponent<ScaleShowHideAnimation>();
            change = o.AddComponent<RecordingAnimation>();
        });
        badge.text = label;
        badge.showHideAnimation = bubble;
        badge.changeAnimation = change;
        // Authored hidden, as badges start.
        bubble.Hide();
        // Ends the hide at once, without running any frames.
        bubble.Complete();
        var events = new List<string?>();
        // Attached after the setup, so the list starts empty.
        badge.onValueChanged!.AddListener(events.Add);
        return new Rig(badge, label, bubble, change, events);
    }

    // Starting from a badge shown with "3", each script runs its steps ("wait S" or a text to set,
    // "null" for none) and ends with the label, the visibility and the raised texts. Waits are 1 s
    // (four times the 0.25 s show and hide) unless given.
    public static TheoryData<string, string, bool, string> Scripts => new()
    {
        { "4", "4", true, "4" },
        { "3", "3", true, "" },
        { "0", "3", true, "" },
        { "0|wait", "0", false, "0" },
        { "null|wait", "", false, "" },
        { "|wait", "", false, "" },
        { "0|wait|0", "0", false, "0" },
        { "0|wait|7|wait", "7", true, "0,7" },
        // A count arriving during the hide brings the badge back with that count.
        { "0|wait 0.125|5|wait", "5", true, "5" },
        { "0|wait 0.125|3|wait", "3", true, "3" },
        { "0|wait 0.125|0|wait", "0", false, "0" },
        { "0|wait 0.125|5|0|wait", "0", false, "5,0" },
    };

    /// <summary>
    /// The text of a hide arrives only when the hide ends: "0" without a wait leaves the label at
    /// "3" and raises nothing. In "0|wait 0.125|5|wait" the 5 comes half way through the hide, so
    /// the bubble returns, the label reads "5" and the 0 is never raised.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_badge_follows_its_text(string script, string label, bool visible, string events)
    {
        using var stage = new PlayLoopStage();
        var rig = Make(stage);
        rig.Badge.SetText("3");
        // One second outlasts the 0.25 s show, so scripts start from a settled badge, and the
        // event for "3" is then dropped.
        stage.Run(1f);
        rig.Events.Clear();
        // Split keeps empty pieces, so "|wait" first sets an empty text and then waits.
        foreach (var step in script.Split('|'))
        {
            // step[5..] skips "wait " and leaves the number, so "wait 0.125" runs 0.125 s. The
            // invariant culture keeps the point a decimal separator on any machine.
            if (step.StartsWith("wait", StringComparison.Ordinal))
                stage.Run(step.Length > 4 ? float.Parse(step[5..], System.Globalization.CultureInfo.InvariantCulture) : 1f);
            else
                rig.Badge.SetText(step == "null" ? null : step);
        }
        Assert.Equal(label, rig.Label.Text);
        Assert.Equal(visible, rig.Bubble.IsVisible);
        Assert.Equal(events, string.Join(",", rig.Events));
    }

    [Fact]
    public void A_hidden_badge_shows_with_its_count_and_only_a_visible_one_replays_its_change_animation()
    {
        using var stage = new PlayLoopStage();
        var rig = Make(stage);
        rig.Badge.SetText("2");
        // No time has run, so a hidden badge takes the label and raises the event within the call.
        Assert.Equal(("2", "2"), (rig.Label.Text, string.Join(",", rig.Events)));
        Assert.Empty(rig.Change.Calls);
        stage.Run(1f);
        Assert.True(rig.Bubble.IsVisible);

        rig.Badge.SetText("5");
        // Complete comes before Play, so a change still playing is ended before the next begins.
        Assert.Equal(["Complete", "Play"], rig.Change.Calls);
        rig.Badge.SetText("5");
        // Setting the same text again neither replays the animation nor raises an event.
        Assert.Equal(2, rig.Change.Calls.Count);
        Assert.Equal("2,5", string.Join(",", rig.Events));
    }

    [Fact]
    public void A_badge_without_its_parts_still_keeps_its_text()
    {
        using var stage = new PlayLoopStage();
        var badge = stage.Add<Badge>(before: o => o.AddComponent<Label>());
        badge.text = badge.GetComponent<Label>();
        badge.onValueChanged = null;
        badge.SetText("4");
        badge.SetText("0");
        // With no show/hide animation there is no hide to wait for, so "0" reaches the label at
        // once, where the scripted badge would keep its old text until hidden.
        Assert.Equal("0", badge.text!.Text);
    }
}
