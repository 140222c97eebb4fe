/*
 * Tests the survivor selector: the rows it fills, its title, what choosing and cancelling call
 * back, and how rows and portraits are treated on closing and reopening. Each test makes its own
 * Selector, which boots a world holding a spawner and the built screen, then opens the view with
 * SelectSurvivor. Choices are made by raising a row's selected event or invoking the cancel
 * button, with no pointer input. The world's clock moves only when a test advances it, so a test
 * can look at the view halfway through closing.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.States.SurvivorSelector;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>
/// xUnit runs the test classes of one collection one after another, so this class does not overlap
/// with the others that boot a world under the same name.
/// </summary>
[Collection("World")]
public sealed class SurvivorSelectorTests
{
    private sealed class Selector : IDisposable
    {
        public readonly GameHarness H;
        public SurvivorSelectorView View = null!;
        public Spawner Spawner = null!;

        public Selector()
        {
            // View and Spawner are assigned inside the boot callback, which is why their fields
            // start as null! and may be read only once the constructor has finished.
            H = GameHarness.Boot(world =>
            {
                var holder = new SceneObject("Spawner");
                Spawner = holder.AddComponent<Spawner>();
                world.Scenes.Main.Add(holder);
                var root = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
                View = SurvivorSelectorScreen.Build(root.AddComponent<Canvas>().RectTransform);
                world.Scenes.Main.Add(root);
            });
            H.AdvanceFrames();
        }

        /// <summary>
        /// Makes a survivor without a CommunityMember, and so without a portrait; use Member where
        /// a test looks at portraits. With the default armour of 0 the row hides its armour
        /// container.
        /// </summary>
        public Character Survivor(string name, float armour = 0f)
        {
            var c = new SceneObject(name).AddComponent(new Character { characterName = name, speedMultiplier = 1.25f });
            H.World.Scenes.Main.Add(c.Owner);
            c.Armor.currentArmor = armour;
            return c;
        }

        /// <summary>A survivor of the roster, with a portrait as the roster draws one.</summary>
        public Character Member(string name)
        {
            var c = Survivor(name);
            // Each member gets a texture object of its own, so a check by reference can tell whose
            // portrait a row shows.
            c.Owner.AddComponent<CommunityMember>().Image = new Texture(4, 4) { Name = "Portrait of " + name };
            return c;
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Rows_show_each_survivor_and_one_without_equipment_or_armour_shows_neither()
    {
        using var s = new Selector();
        var ann = s.Survivor("Ann", armour: 40f);
        var bo = s.Survivor("Bo");
        s.View.SelectSurvivor([ann, bo], null, "Equip", "Don't Equip", null);
        Assert.Equal(2, s.View.Views.Count);
        var row = s.View.Views[0];
        Assert.Equal("Ann", row.nameText!.Text);
        Assert.Equal("Equip", row.selectButtonText!.Text);
        Assert.Equal("100", row.maxHealthText!.Text);
        // The multiplier of 1.25 set in Survivor appears as a percentage: 1.25 × 100 = 125.
        Assert.Equal("125%", row.speedMultiplierText!.Text);
        Assert.True(row.armorContainer!.ActiveSelf);
        Assert.Equal("40", row.currentArmorText!.Text);
        var plain = s.View.Views[1];
        Assert.False(plain.armorContainer!.ActiveSelf);
        Assert.False(plain.equipmentImage!.Owner.ActiveSelf);
        // A survivor without equipment still gets a background colour, that of level 0; only the
        // equipment image is hidden.
        Assert.Equal(SurvivorCard.LevelColor(0), plain.equipmentBackgroundImage!.Color);
        Assert.Equal("Don't Equip", s.View.cancelButtonText!.Text);
    }

    public static TheoryData<string?, bool> TitleCases => new()
    {
        { null, false },
        { "", false },
        { "CHOOSE", true },
    };

    /// <summary>
    /// An empty survivor list is enough here, since the title depends on the last argument alone;
    /// it also shows that opening with nobody to choose makes no rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(TitleCases))]
    public void The_title_shows_only_when_given(string? title, bool shown)
    {
        using var s = new Selector();
        s.View.SelectSurvivor([], null, "Equip", "Cancel", title);
        Assert.Equal(shown, s.View.titleContainer!.ActiveSelf);
        Assert.Empty(s.View.Views);
    }

    [Fact]
    public void A_choice_calls_back_once_then_closes_and_cancel_never_calls_back_but_runs_the_callers_action()
    {
        using var s = new Selector();
        var ann = s.Survivor("Ann");
        var chosen = new List<string>();
        var cancelled = 0;
        s.View.SelectSurvivor([ann], c => chosen.Add(c.characterName), "Pick", "No", "T", () => cancelled++);
        s.H.Advance(0.5f);
        s.View.Views[0].RaiseSelected();
        s.H.Advance(0.5f);
        Assert.Equal(["Ann"], chosen);
        Assert.False(s.View.showHideAnimation!.IsVisible);

        // This callback would add "again", so an unchanged list further down proves that
        // cancelling did not reach it. The count of 1 covers both openings: had the earlier choice
        // also run the cancel action, it would be 2.
        s.View.SelectSurvivor([ann], c => chosen.Add("again"), "Pick", "No", "T", () => cancelled++);
        s.H.Advance(0.5f);
        s.View.cancelButton!.OnClick.Invoke();
        s.H.Advance(0.5f);
        Assert.Equal(["Ann"], chosen);
        Assert.Equal(1, cancelled);
        Assert.False(s.View.showHideAnimation.IsVisible);
    }

    [Fact]
    public void Opening_again_reuses_the_pooled_rows_and_a_reused_row_calls_back_once()
    {
        using var s = new Selector();
        var survivors = new[] { s.Survivor("A"), s.Survivor("B") };
        var calls = 0;
        s.View.SelectSurvivor(survivors, _ => calls++, "Pick", "No", null);
        var first = s.View.Views.Select(v => v.Owner).ToList();
        // Opens again without closing first. Both openings raise the same counter, so a handler
        // left on a reused row from the first opening would bring it to 2 after a single choice.
        s.View.SelectSurvivor(survivors, _ => calls++, "Pick", "No", null);
        // Compares the row objects themselves, each list sorted by name, so a newly made row in
        // place of a pooled one fails the test.
        Assert.Equal(first.OrderBy(o => o.Name), s.View.Views.Select(v => v.Owner).OrderBy(o => o.Name));
        // Counts active children only: pooled rows may stay in the container while inactive, but a
        // third visible row would be a leftover.
        Assert.Equal(2, s.View.survivorViewContainer!.Owner.Children.Count(c => c.ActiveSelf));
        s.View.Views[0].RaiseSelected();
        Assert.Equal(1, calls);
    }

    public static TheoryData<string> Closings => new() { "choice", "cancel" };

    // A portrait is redrawn whenever its survivor's look changes: a closed row holding the old
    // one kept its megabytes of pixels alive until the selector next opened.
    [Theory]
    [MemberData(nameof(Closings))]
    public void A_closed_selector_keeps_its_rows_but_not_the_portraits_they_showed(string closing)
    {
        using var s = new Selector();
        var ann = s.Member("Ann");
        s.View.SelectSurvivor([ann], null, "Pick", "No", null);
        Assert.Same(ann.GetComponent<CommunityMember>()!.Image, s.View.Views[0].portraitImage!.Texture);
        s.H.Advance(0.5f);
        if (closing == "choice")
            s.View.Views[0].RaiseSelected();
        else
            s.View.cancelButton!.OnClick.Invoke();
        // After 0.05 seconds the selector is still closing and the portrait must remain, or the
        // row would go blank in view. Only after the further half second must it be gone.
        s.H.Advance(0.05f);
        Assert.NotNull(s.View.Views[0].portraitImage!.Texture);
        s.H.Advance(0.5f);
        // Assert.Single returns the one element it finds, so this line checks both that the row is
        // still there and that its texture has been let go.
        Assert.Null(Assert.Single(s.View.Views).portraitImage!.Texture);
    }

    [Fact]
    public void Opening_again_while_the_last_closes_shows_every_portrait_and_a_row_put_back_shows_none()
    {
        using var s = new Selector();
        var ann = s.Member("Ann");
        var bo = s.Member("Bo");
        s.View.SelectSurvivor([ann, bo], null, "Pick", "No", null);
        // Copied because Views holds only one row after the second opening, while the end of the
        // test needs both of the first rows.
        var rows = s.View.Views.ToList();
        s.H.Advance(0.5f);
        s.View.cancelButton!.OnClick.Invoke();
        // Reopens 0.05 seconds into the closing. If the clearing of portraits from the first
        // closing still ran to its end, it would wipe the one the new opening has just set.
        s.H.Advance(0.05f);
        s.View.SelectSurvivor([bo], null, "Pick", "No", null);
        s.H.Advance(0.5f);
        var shown = Assert.Single(s.View.Views);
        Assert.Same(bo.GetComponent<CommunityMember>()!.Image, shown.portraitImage!.Texture);
        // Exactly one of the two first rows may differ from the shown one. A newly made row would
        // leave two that differ and fail here, so this also proves that the shown row was reused.
        Assert.Null(Assert.Single(rows, r => r != shown).portraitImage!.Texture);
    }
}
