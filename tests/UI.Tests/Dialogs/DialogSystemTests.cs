/*
 * Follows dialogs through DialogSystem: ShowDialog takes a view from a pool chosen by key and
 * places it under the system, a button or Hide starts the 0.25 s hide, and the view goes back to
 * the pool when that hide ends. The tests stop halfway, usually after 0.125 s, to press, show or
 * hide again, since the view is then closing but not yet pooled. Others cover the static Instance
 * and faulty setups. TakeErrors empties the error log, so each count covers only what was logged
 * since the previous take, and an error left untaken fails the test.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.UI.Tests.Dialogs;

[Collection("World")]
public sealed class DialogSystemTests
{
    [Fact]
    public void A_dialog_opens_under_the_system_and_returns_to_its_pool_only_once_its_hide_has_completed()
    {
        using var stage = new DialogStage();
        var system = stage.Dialogs();
        var pool = stage.Spawner![DialogSystem.BasicDialogKey]!;
        // The frame run inside Dialogs has already filled the pool. The same number is expected
        // after the dialog returns, so recycling may neither lose nor duplicate an entry.
        Assert.Equal(DialogSystem.InitialPoolSize, pool.Count);

        var view = system.ShowDialog()!;
        Assert.Same(system.Owner, view.Owner.Parent);
        var journal = new List<string>();
        // The callback records where the view is at the moment it runs, which must be before
        // recycling.
        view.InitializeAcknowledge("Wave lost", "Try again?", () => journal.Add(stage.IsPooled(view.Owner) ? "pooled" : "on screen"));
        stage.Run(0.5f);
        Assert.True(view.showHideAnimation!.IsVisible);

        DialogStage.Click(view.acknowledgeButton);
        Assert.Equal(["on screen"], journal);
        // Eight frames are half of the hide, so the view is still parented to the system. The next
        // 0.25 s brings the total to 0.375 s, past the end.
        stage.Run(0.125f);
        Assert.Same(system.Owner, view.Owner.Parent);
        Assert.True(view.showHideAnimation.IsAnimating);
        stage.Run(0.25f);
        Assert.True(stage.IsPooled(view.Owner));
        Assert.Equal(DialogSystem.InitialPoolSize, pool.Count);
        Assert.Empty(stage.Warnings);
    }

    [Fact]
    public void A_callback_that_raises_a_second_dialog_runs_while_the_first_hides_and_both_exist_until_that_hide_ends()
    {
        using var stage = new DialogStage();
        var system = stage.Dialogs();
        var first = system.ShowDialog()!;
        BasicDialogView? second = null;
        first.InitializeConfirmReject("Restart", "Restart the wave?", () =>
        {
            // Shown from inside the first dialog's callback. The first view isn't back in its pool
            // yet, so the system has to hand out a different one.
            second = system.ShowDialog();
            second!.InitializeAcknowledge("Restarted", "", null);
        }, null);
        stage.Run(0.5f);

        DialogStage.Click(first.confirmButton);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first.IsClosing);
        Assert.Same(system.Owner, first.Owner.Parent);
        Assert.Same(system.Owner, second.Owner.Parent);

        stage.Run(0.5f);
        Assert.True(stage.IsPooled(first.Owner));
        Assert.Same(system.Owner, second.Owner.Parent);
        Assert.True(second.showHideAnimation!.IsVisible);
    }

    [Fact]
    public void Presses_during_the_hide_are_ignored_so_the_callback_runs_once_and_the_next_user_keeps_the_view()
    {
        using var stage = new DialogStage();
        var system = stage.Dialogs();
        var view = system.ShowDialog()!;
        var confirms = 0;
        var rejects = 0;
        BasicDialogView? next = null;
        view.InitializeConfirmReject("Pay", "Pay 100?", () =>
        {
            confirms++;
            // Only the first confirm opens another dialog, so next stays a single view even if the
            // callback were to run again.
            next ??= system.ShowDialog();
        }, () => rejects++);
        stage.Run(0.5f);

        DialogStage.Click(view.confirmButton);
        stage.Run(0.125f);
        // These two presses land halfway through the hide. A view that still listened would give 2
        // confirms or 1 reject instead of (1, 0).
        DialogStage.Click(view.confirmButton);
        DialogStage.Click(view.rejectButton);
        stage.Run(0.5f);
        Assert.Equal((1, 0), (confirms, rejects));
        Assert.True(stage.IsPooled(view.Owner));
        Assert.Same(system.Owner, next!.Owner.Parent);
        Assert.True(next.showHideAnimation!.IsVisible);
        Assert.Empty(stage.Warnings);

        // The reused view serves its next dialog normally.
        for (var i = 0; i < 3 && !ReferenceEquals(next, view); i++)
            next = system.ShowDialog();
        Assert.Same(view, next);
        Assert.False(view.IsClosing);
        view.InitializeAcknowledge("", "", () => confirms += 10);
        DialogStage.Click(view.acknowledgeButton);
        // 1 from the first confirm plus 10 from the new callback. If the old confirm callback were
        // still attached to this press, the sum would be 12.
        Assert.Equal(11, confirms);
    }

    [Fact]
    public void A_show_that_cuts_a_hide_short_keeps_the_dialog_and_a_second_hide_recycles_it_once()
    {
        using var stage = new DialogStage();
        var system = stage.Dialogs();
        var view = system.ShowDialog()!;
        stage.Run(0.5f);

        view.Hide();
        stage.Run(0.125f);
        // Show interrupts the hide at its midpoint. The abandoned hide must not complete later and
        // recycle a dialog that is on screen again, which the following 0.5 s would reveal.
        view.Show();
        stage.Run(0.5f);
        Assert.Same(system.Owner, view.Owner.Parent);
        Assert.True(view.showHideAnimation!.IsVisible);

        view.Hide();
        stage.Run(0.0625f);
        // The second Hide arrives 4 frames into the first, and together they must lead to one
        // recycle.
        view.Hide();
        stage.Run(0.5f);
        Assert.True(stage.IsPooled(view.Owner));
        Assert.Empty(stage.Warnings);
    }

    [Fact]
    public void The_instance_is_set_at_construction_replaced_by_a_later_one_and_cleared_when_destroyed()
    {
        using var stage = new DialogStage();
        var first = stage.Dialogs();
        Assert.Same(first, DialogSystem.Instance);
        // Instance changes as soon as the component is added, before its object joins a scene.
        var later = new SceneObject("Later").AddComponent<DialogSystem>();
        Assert.Same(later, DialogSystem.Instance);
        // The template has to be set before the object enters the scene, because a system without
        // one logs an error, which would fail this test.
        later.defaultTemplate = first.defaultTemplate;
        stage.World.Scenes.Main.Add(later.Owner);
        // Destroying the older system must leave Instance alone, since it already points to the
        // later one; only the current holder clears it.
        first.Owner.DestroyNow();
        Assert.Same(later, DialogSystem.Instance);
        later.Owner.DestroyNow();
        Assert.Null(DialogSystem.Instance);
    }

    [Fact]
    public void Bad_or_missing_references_log_an_error_and_do_nothing()
    {
        using var stage = new DialogStage();
        var system = stage.Dialogs();

        Assert.Null(system.ShowDialog("UI.Dialog.Unknown"));
        Assert.Single(stage.TakeErrors());

        system.RegisterDialog("UI.Dialog.Plain", Prefab.From("Plain", _ => { }));
        // The pool needs a frame to fill before its size can be compared below.
        stage.World.Step();
        Assert.Null(system.ShowDialog("UI.Dialog.Plain"));
        Assert.Contains("carries no DialogView", Assert.Single(stage.TakeErrors()));
        // The object without a view must not be lost to the refused show: the pool still has its
        // starting size.
        Assert.Equal(DialogSystem.InitialPoolSize, stage.Spawner!["UI.Dialog.Plain"]!.Count);

        system.RegisterDialog("UI.Dialog.Plain", null);
        Assert.Single(stage.TakeErrors());
        system.Recycle(null);

        // Without an animation a hide puts the dialog away at once rather than leaving it on screen.
        system.RegisterDialog("UI.Dialog.Still", Prefab.From("Still", o => o.AddComponent<DialogView>()));
        // Shown without a frame in between, so a dialog is available directly after its
        // registration.
        var still = system.ShowDialog("UI.Dialog.Still")!;
        Assert.Null(still.Title);
        still.Title = "ignored";
        still.Hide();
        Assert.True(stage.IsPooled(still.Owner));
        // Two errors in all since the last take, a span that includes the null recycle, the
        // registration, the show and the hide.
        Assert.Equal(2, stage.TakeErrors().Count);
    }

    [Fact]
    public void The_basic_dialog_is_null_when_its_pool_holds_another_kind_which_stays_shown()
    {
        using var stage = new DialogStage();
        // Carries the base DialogView rather than BasicDialogView, so the parameterless ShowDialog
        // can't return it as its own type and gives null, although the object is on screen.
        var other = Prefab.From("Other", o => o.AddComponent<DialogView>().showHideAnimation = o.AddComponent<ScaleShowHideAnimation>());
        var system = stage.Dialogs(other);
        Assert.Null(system.ShowDialog());
        stage.Run(0.5f);
        var shown = system.Owner.GetChild(0).GetComponent<DialogView>()!;
        Assert.True(shown.showHideAnimation!.IsVisible);
    }

    [Fact]
    public void Without_a_template_or_a_spawner_the_system_logs_and_shows_nothing()
    {
        using (var stage = new DialogStage())
        {
            var system = stage.Dialogs(noTemplate: true);
            // One error comes from starting up without a template, and a separate one from each
            // attempt to show.
            Assert.Single(stage.TakeErrors());
            Assert.Null(system.ShowDialog());
            Assert.Single(stage.TakeErrors());
        }
        using (var stage = new DialogStage(withSpawner: false))
        {
            var system = stage.Dialogs();
            Assert.Single(stage.TakeErrors());
            Assert.Null(system.ShowDialog());
            Assert.Single(stage.TakeErrors());
        }
    }
}
