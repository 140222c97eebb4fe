/*
 * Drives PopupMessageQueue frame by frame: PushMessage only stores a message and returns its id,
 * and a later frame moves it on screen if the cap allows. There a view shows for 0.25 s, counts
 * its duration, hides for 0.25 s and returns to the pool, which frees its place for the next
 * message. A message counts as active until its hide has ended, so isDismissed can be true while
 * it is still listed. The tests tell messages apart by id, which starts at 0 in each queue.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.UI.Tests.Dialogs;

[Collection("World")]
public sealed class PopupMessageQueueTests
{
    /// <summary>
    /// Oldest message first, including those that are already hiding.
    /// </summary>
    private static int[] Ids(PopupMessageQueue queue) => queue.ActiveMessages.Select(v => v.Data!.id).ToArray();

    /// <summary>Steps frame by frame, noting each message id as it comes on screen.</summary>
    private static List<int> ShownOrder(DialogStage stage, PopupMessageQueue queue, float seconds)
    {
        var shown = new List<int>();
        for (var i = 0; i < (int)(seconds / DialogStage.Frame); i++)
        {
            stage.World.Step();
            foreach (var id in Ids(queue))
            {
                if (!shown.Contains(id))
                    shown.Add(id);
            }
        }
        return shown;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Messages_show_one_at_a_time_timed_on_real_time_from_the_end_of_the_show(float timeScale)
    {
        // With a time scale of 0 the game clock stands still, so that case passes only if the
        // show, the duration and the hide all run on unscaled time.
        using var stage = new DialogStage();
        var queue = stage.Queue();
        stage.World.Step();
        Time.TimeScale = timeScale;
        // Ids are handed out in push order from 0. A duration of 0 stands for the queue's default.
        Assert.Equal((0, 1), (queue.PushMessage("Too close to the wall", 0f), queue.PushMessage("Not enough money", 0f)));
        Assert.Empty(queue.ActiveMessages);

        stage.World.Step();
        Assert.Equal([0], Ids(queue));
        var first = queue.ActiveMessages[0];
        Assert.Equal("Too close to the wall", first.messageText!.Text);
        // -1 marks a view whose show hasn't finished or that has been dismissed; counting starts
        // only in between.
        Assert.Equal(-1f, first.TimeSinceShown);
        Assert.Equal(1, queue.WaitingCount);

        // 1.2 s rounds to 77 frames. Less the 0.25 s show, that leaves about 0.95 s of counted
        // time, hence the bound of 0.9 below.
        stage.Run(1.2f);
        Assert.False(first.Data!.isDismissed);
        Assert.True(first.TimeSinceShown > 0.9f);
        // 13 more frames take the message past its duration and into its hide. It keeps its place
        // on screen, so the second message still waits.
        stage.Run(0.2f);
        Assert.True(first.Data.isDismissed);
        Assert.Equal(-1f, first.TimeSinceShown);
        Assert.Equal([0], Ids(queue));
        Assert.Equal(1, queue.WaitingCount);

        // Another 13 frames see the hide through, and only then does message 1 appear.
        stage.Run(0.2f);
        Assert.True(stage.IsPooled(first.Owner));
        Assert.Equal([1], Ids(queue));
        Assert.Equal(0, queue.WaitingCount);
    }

    [Fact]
    public void A_push_into_a_full_screen_with_dismiss_on_push_hides_the_oldest_and_shows_the_new_one_after_that_hide()
    {
        using var stage = new DialogStage();
        var queue = stage.Queue(q => q.dismissOnPush = true);
        queue.PushMessage("a", 5f);
        stage.Run(0.5f);
        var first = queue.ActiveMessages[0];

        queue.PushMessage("b", 5f);
        // The push itself dismisses the oldest message, before any frame has run.
        Assert.True(first.Data!.isDismissed);
        // Halfway through the hide the screen still counts as full, so only message 0 is listed.
        stage.Run(0.125f);
        Assert.Equal([0], Ids(queue));
        stage.Run(0.25f);
        Assert.True(stage.IsPooled(first.Owner));
        Assert.Equal([1], Ids(queue));
    }

    [Fact]
    public void Several_messages_may_share_the_screen_up_to_the_cap()
    {
        using var stage = new DialogStage();
        var queue = stage.Queue(q => q.maxMessages = 2);
        for (var i = 0; i < 3; i++)
            queue.PushMessage("m" + i, 0.5f);
        // A single frame fills both free places, leaving the third message in the queue.
        stage.World.Step();
        Assert.Equal([0, 1], Ids(queue));
        Assert.Equal(1, queue.WaitingCount);
    }

    [Theory]
    [InlineData(1, "0,2,3")]
    [InlineData(0, "0,1,2,3")]
    [InlineData(99, "0,1,2,3")]
    public void Dismissing_by_id_drops_a_waiting_message_or_hides_a_shown_one_and_an_unknown_id_changes_nothing(int id, string order)
    {
        using var stage = new DialogStage();
        var queue = stage.Queue();
        for (var i = 0; i < 4; i++)
            queue.PushMessage("m" + i, 0.25f);
        // This frame puts message 0 on screen and leaves 1, 2 and 3 waiting, so id 1 is dropped
        // unseen, id 0 has to hide first, and 99 matches nothing.
        stage.World.Step();
        queue.DismissPopupMessage(id);
        Assert.Equal(id == 0, queue.ActiveMessages[0].Data!.isDismissed);
        // 6 s is ample: each message takes about 0.25 s to show, 0.25 s to count and 0.25 s to
        // hide, roughly 3 s for four.
        var shown = ShownOrder(stage, queue, 6f);
        // Message 0 was on screen before the recording began. Putting it in front makes the order
        // complete whether or not the loop still saw it, and Distinct then removes the repeat.
        shown.Insert(0, 0);
        Assert.Equal(order, string.Join(",", shown.Distinct()));
        Assert.Empty(queue.ActiveMessages);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void A_duration_of_exactly_zero_takes_the_default_and_a_negative_one_ends_once_shown(float duration, float used)
    {
        using var stage = new DialogStage();
        var queue = stage.Queue(q => q.defaultDuration = 2f);
        queue.PushMessage("m", duration);
        // 19 frames: 16 for the show and 3 spare. That is enough for a negative duration to
        // expire, but too early for the hide to finish, so the view can still be read from the
        // active list.
        stage.Run(0.25f + 3 * DialogStage.Frame);
        var view = queue.ActiveMessages[0];
        // The default replaces only an exact 0. A value of -1 is stored as given and has run out
        // as soon as counting starts.
        Assert.Equal(used, view.Data!.duration);
        Assert.Equal(duration < 0f, view.Data.isDismissed);
    }

    [Fact]
    public void Dismissing_twice_hides_and_recycles_once_and_raises_dismissed_once()
    {
        using var stage = new DialogStage();
        var queue = stage.Queue();
        queue.PushMessage("m", 5f);
        stage.Run(0.5f);
        var view = queue.ActiveMessages[0];
        var dismissed = 0;
        view.OnDismissed += _ => dismissed++;

        view.Dismiss();
        stage.Run(0.125f);
        // The button and a further Dismiss both arrive halfway through the hide, so neither may
        // restart it or raise the event again.
        DialogStage.Click(view.dismissButton);
        view.Dismiss();
        stage.Run(0.5f);
        Assert.Equal(1, dismissed);
        Assert.True(stage.IsPooled(view.Owner));
        Assert.Empty(queue.ActiveMessages);
        Assert.Empty(stage.Warnings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_drops_the_waiting_messages_and_when_asked_dismisses_those_on_screen(bool dismissActive)
    {
        using var stage = new DialogStage();
        var queue = stage.Queue(q => q.maxMessages = 2);
        for (var i = 0; i < 4; i++)
            queue.PushMessage("m" + i, 5f);
        stage.Run(0.5f);
        queue.ClearMessageQueue(dismissActive);
        Assert.Equal(0, queue.WaitingCount);
        // Read before any frame runs: dismissed messages are still listed because their hides
        // haven't ended. The 0.5 s that follows removes them, or leaves both if they weren't
        // dismissed.
        Assert.All(queue.ActiveMessages, v => Assert.Equal(dismissActive, v.Data!.isDismissed));
        stage.Run(0.5f);
        Assert.Equal(dismissActive ? 0 : 2, queue.ActiveMessages.Count);
        // Numbering goes on after a clear. Four messages were pushed before, so the next id is 4,
        // and an id kept by a caller can't come to mean a newer message.
        Assert.Equal(4, queue.PushMessage("next", 0f));
    }

    [Fact]
    public void Current_follows_the_queue_enabled_last_and_is_cleared_when_that_queue_is_destroyed()
    {
        using var stage = new DialogStage();
        var a = stage.Queue();
        var b = stage.Queue();
        Assert.Same(b, PopupMessageQueue.Current);
        // Switching a off and on again makes it the one enabled last, although b was created
        // later.
        a.Owner.SetActive(false);
        a.Owner.SetActive(true);
        Assert.Same(a, PopupMessageQueue.Current);
        // b is no longer current, so its destruction must not clear the reference to a.
        b.Owner.DestroyNow();
        Assert.Same(a, PopupMessageQueue.Current);
        a.Owner.DestroyNow();
        Assert.Null(PopupMessageQueue.Current);
    }

    [Fact]
    public void Bad_templates_log_errors_and_never_block_or_crash_the_queue()
    {
        using var stage = new DialogStage();
        var empty = stage.Queue(q => q.template = null);
        // The missing template is reported as the queue enters the scene, before anything is
        // pushed.
        Assert.Single(stage.TakeErrors());
        empty.PushMessage("lost", 0f);
        stage.World.Step(4);

        // A template without a view drops each message with an error.
        var plain = stage.Queue(template: Prefab.From("Plain", _ => { }));
        plain.PushMessage("a", 0f);
        plain.PushMessage("b", 0f);
        stage.World.Step();
        // One error for each of the two dropped messages. The count also shows that the queue
        // without a template, still alive and holding "lost", added none during its frames.
        Assert.Equal(2, stage.TakeErrors().Count);
        Assert.Equal(0, plain.WaitingCount);
        plain.Owner.DestroyNow();

        // A view without an animation still times out, so the next message gets its turn.
        var still = stage.Queue(template: DialogStage.PopupTemplate("Still", animated: false));
        still.PushMessage("a", 0.25f);
        still.PushMessage("b", 0.25f);
        stage.World.Step();
        Assert.Equal([0], Ids(still));
        // 33 frames in all since the push. The first message is gone after its 0.25 s, as there is
        // no animation to wait for, and the second is still within its own.
        stage.Run(0.5f);
        Assert.Equal([1], Ids(still));
        Assert.NotEmpty(stage.TakeErrors());
    }

    [Fact]
    public void Without_a_spawner_the_queue_logs_once_and_keeps_its_messages()
    {
        using var stage = new DialogStage(withSpawner: false);
        var queue = stage.Queue();
        queue.PushMessage("m", 0f);
        stage.World.Step(3);
        // One error across three frames, so the report isn't repeated each time the queue finds no
        // spawner.
        Assert.Single(stage.TakeErrors());
        Assert.Equal(1, queue.WaitingCount);
    }
}
