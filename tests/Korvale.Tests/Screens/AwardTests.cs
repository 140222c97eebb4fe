/*
 * Plays rewards through the award popup and checks what a player sees after a tap. Popup boots a
 * harness world with a canvas holding the view built by AwardScreen, and tests call Show, let time
 * pass with Wait, then tap with Skip. Shown turns the view's active flag, container scales and
 * texts into one short string, so a whole reveal can be compared with a list of expected strings.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.Rewards;
using Quillmoor.Korvale.Game.States.Award;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because a test
/// below changes the static Time.TimeScale.
/// </summary>
[Collection("World")]
public sealed class AwardTests
{
    /// <summary>
    /// Repeats of one entity are counted on a single page: [A, B, A, B, A] gives "x 3" for A, then
    /// "x 2" for B.
    /// </summary>
    private static readonly DummyEntityData A = new() { id = 1, entityName = "Grenade" };
    private static readonly DummyEntityData B = new() { id = 2, entityName = "Medkit" };
    private static readonly DummyEntityData Rifle = new() { id = 3, entityName = "Rifle" };
    private static readonly DummyEntityData Zapper = new() { id = 4, entityName = "Zapper" };

    private sealed class Popup : IDisposable
    {
        public readonly GameHarness H;
        /// <summary>
        /// Filled by the callback the constructor passes to Boot, hence the null! until then.
        /// </summary>
        public AwardView View = null!;

        public Popup()
        {
            H = GameHarness.Boot(world =>
            {
                var root = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
                var canvas = root.AddComponent<Canvas>();
                View = AwardScreen.Build(canvas.RectTransform);
                world.Scenes.Main.Add(root);
            });
            H.AdvanceFrames();
        }

        /// <summary>Lets the page play out; a waiting page then waits.</summary>
        public void Wait() => H.Advance(1.4f);

        public void Dispose() => H.Dispose();
    }

    // What each tap shows once the pages that move on by themselves have run: the text on the page, or "money N", or "gone".
    public static TheoryData<string, Reward, string[]> RevealCases => new()
    {
        {
            "items, equipment and money",
            new Reward { Money = 250, Items = [A, B, A, B, A], Equipments = [Rifle] },
            ["x 3", "x 2", "x 1", "money 250", "gone"]
        },
        { "money only", new Reward { Money = 40 }, ["money 40", "gone"] },
        { "one unlock, no money", new Reward { Unlocks = [Zapper] }, ["\nZapper\nUNLOCKED", "gone"] },
    };

    [Theory]
    [MemberData(nameof(RevealCases))]
    public void Each_kind_waits_for_a_tap_the_hides_move_on_by_themselves_and_the_popup_goes_at_the_end(string name, Reward reward, string[] shown)
    {
        using var p = new Popup();
        p.View.Show(reward);
        Assert.True(p.View.Owner.ActiveSelf, name);
        foreach (var expected in shown)
        {
            // Waiting before reading lets a hide started by the previous tap finish, so the text
            // belongs to the next waiting page.
            p.Wait();
            Assert.Equal(expected, Shown(p.View));
            p.View.Skip();
        }
        p.Wait();
        Assert.Equal("gone", Shown(p.View));
    }

    /// <summary>
    /// The active flag is checked first, then money before items. The 0.9 threshold accepts a
    /// container at nearly full scale, while an active popup with both containers small reads as
    /// "nothing".
    /// </summary>
    private static string Shown(AwardView view)
    {
        if (!view.Owner.ActiveSelf)
            return "gone";
        if (view.moneyContainer!.Owner.Transform.LocalScale.X > 0.9f)
            return "money " + view.moneyCountText!.Text;
        return view.itemContainer!.Owner.Transform.LocalScale.X > 0.9f ? view.itemCountText!.Text : "nothing";
    }

    [Fact]
    public void A_tap_during_a_waiting_page_shows_its_end_at_once_and_starts_the_next()
    {
        using var p = new Popup();
        p.View.Show(new Reward { Items = [A, B] });
        p.Wait();
        Assert.Equal(1, p.View.Index);
        p.View.Skip();
        // The first tap leaves the waiting page for index 2, and the second cuts that page short
        // and reaches index 3 with the container at full scale.
        Assert.Equal(2, p.View.Index);
        p.View.Skip();
        Assert.Equal("x 1", p.View.itemCountText!.Text);
        Assert.Equal(1f, p.View.itemContainer!.Owner.Transform.LocalScale.X);
        Assert.Equal(3, p.View.Index);
    }

    [Fact]
    public void An_empty_reward_shows_nothing_and_a_new_one_replaces_a_running_reveal()
    {
        using var p = new Popup();
        p.View.Show(new Reward());
        p.View.Show(null);
        Assert.False(p.View.Owner.ActiveSelf);
        p.View.Show(new Reward { Money = 10 });
        p.View.Show(new Reward { Items = [B] });
        p.Wait();
        // Shown tests the money container first, so "x 1" also proves that the replaced money page
        // is not on display.
        Assert.Equal("x 1", Shown(p.View));
        Assert.Equal(4, p.View.PageCount);
    }

    [Fact]
    public void The_reveal_runs_while_the_game_is_paused()
    {
        using var p = new Popup();
        Time.TimeScale = 0f;
        try
        {
            p.View.Show(new Reward { Money = 5 });
            p.Wait();
            Assert.Equal("money 5", Shown(p.View));
        }
        finally
        {
            // The scale is static, so it is restored even when an assertion fails; otherwise later
            // tests would run paused.
            Time.TimeScale = 1f;
        }
    }
}
