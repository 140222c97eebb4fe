using Quillmoor.Korvale.Game.States.Loading;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.UI;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>The loading and transition covers: progress, the version, the tip cycle and the rifle.</summary>
[Collection("World")]
public sealed class CoverTests
{
    private sealed class Covers : IDisposable
    {
        public readonly GameHarness H;
        public UiController Ui = null!;

        public Covers() => H = GameHarness.Boot(world => Ui = UiBuilder.Build(world.Scenes.Main, new ScreensDouble()));

        public void Dispose() => H.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.2f, 1f)]
    [InlineData(-0.3f, 0f)]
    public void Progress_fills_the_bar_within_its_bounds(float progress, float shown)
    {
        using var c = new Covers();
        c.Ui.loadingView!.SetProgress(progress);
        Assert.Equal(shown, c.Ui.loadingView.progressBar!.Progress, 3);
    }

    [Fact]
    public void A_cover_without_a_bar_or_labels_ignores_progress_version_and_tips()
    {
        using var c = new Covers();
        var view = c.Ui.loadingView!;
        view.progressBar = null;
        view.gameTipText = null;
        view.versionText = null;
        view.SetProgress(0.5f);
        view.SetVersionText("Version 2");
        view.StartCyclingGameTips();
        c.H.Advance(1.2f);
        view.StopCyclingGameTips();
    }

    /// <summary>A draw that repeats each index, so a cycle that did not redraw would show a tip twice in a row.</summary>
    private static Func<int, int> Stutter()
    {
        var i = 0;
        return count => i++ / 2 % count;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tips_turn_every_four_seconds_never_twice_the_same_and_on_while_time_is_stopped(bool transitionCover)
    {
        using var c = new Covers();
        ICoverView view = transitionCover ? c.Ui.transitionView! : c.Ui.loadingView!;
        var label = transitionCover ? c.Ui.transitionView!.gameTipText! : c.Ui.loadingView!.gameTipText!;
        var cycle = transitionCover ? c.Ui.transitionView!.TipCycle : c.Ui.loadingView!.TipCycle;
        cycle.tips = ["a", "b", "c"];
        cycle.translate = key => "Tip " + key;
        cycle.draw = Stutter();
        c.H.World.Time.TimeScale = 0f;

        view.StartCyclingGameTips();
        c.H.Advance(0.4f);
        Assert.Equal("", label.Text);
        c.H.Advance(0.2f);
        Assert.StartsWith("Tip ", label.Text, StringComparison.Ordinal);

        var shown = new List<string> { label.Text };
        for (var i = 0; i < 8; i++)
        {
            c.H.Advance(4f);
            shown.Add(label.Text);
        }
        for (var i = 1; i < shown.Count; i++)
            Assert.NotEqual(shown[i - 1], shown[i]);
        c.H.World.Time.TimeScale = 1f;
    }

    [Fact]
    public void Stopping_leaves_the_tip_as_it_stands_and_a_restart_begins_a_fresh_cycle()
    {
        using var c = new Covers();
        var view = c.Ui.loadingView!;
        view.TipCycle.tips = ["a", "b"];
        view.TipCycle.translate = key => key;
        view.StartCyclingGameTips();
        c.H.Advance(0.75f);
        var alpha = view.gameTipText!.Color.A;
        var text = view.gameTipText.Text;

        view.StopCyclingGameTips();
        c.H.Advance(5f);
        Assert.Equal((text, alpha), (view.gameTipText.Text, view.gameTipText.Color.A));
        Assert.False(view.TipCycle.IsRunning);

        view.StartCyclingGameTips();
        Assert.Null(view.TipCycle.PreviousText);
        Assert.True(view.TipCycle.IsRunning);
    }

    [Fact]
    public void Tips_of_one_text_still_show_and_the_cycle_does_not_hang()
    {
        using var c = new Covers();
        var view = c.Ui.transitionView!;
        view.TipCycle.tips = ["same", "same"];
        view.TipCycle.translate = static _ => "Only tip";
        view.StartCyclingGameTips();
        c.H.Advance(4.6f);
        Assert.Equal("Only tip", view.gameTipText!.Text);
    }

    [Fact]
    public void The_rifles_bullets_start_hidden_and_light_up_one_after_another()
    {
        using var c = new Covers();
        var rifle = c.H.Find<TransitionAnimation>();
        var bullets = rifle.bullets;
        Assert.Equal(5, bullets.Length);
        rifle.Rewind();
        foreach (var b in bullets)
            b.LocalScale = Vector3.Zero;
        rifle.Play();
        // Halfway through the second bullet's 0.3 s: the first is out again, the second is lit.
        c.H.Advance(0.45f);
        Assert.True(bullets[0].LocalScale.X < 0.05f, $"first {bullets[0].LocalScale.X}");
        Assert.True(bullets[1].LocalScale.X > 0.95f, $"second {bullets[1].LocalScale.X}");
        Assert.True(bullets[2].LocalScale.X < 0.05f);
    }
}
