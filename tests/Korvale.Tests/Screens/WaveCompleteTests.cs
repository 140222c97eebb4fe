/*
 * Tests the wave results screen from its first texts through the animated reveal to the unlocked
 * cards, the recruit card and the move to the hub. Results boots a world with the screen and the
 * survivor selector on one canvas and a ResultsDouble as the game; Info makes the wave's figures.
 * Tests show the screen, then either advance the clock or skip, and press buttons by calling the
 * view's click methods. What the screen asks of the game is read from Game.Calls, where the order
 * of entries matters.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.SurvivorSelector;
using Quillmoor.Korvale.Game.States.WaveComplete;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

[Collection("World")]
public sealed class WaveCompleteTests
{
    private sealed class Results : IDisposable
    {
        public readonly ResultsDouble Game = new();
        public readonly GameHarness H;
        public WaveCompleteView View = null!;
        public SurvivorSelectorView Selector = null!;

        public Results()
        {
            H = GameHarness.Boot(world =>
            {
                var spawner = new SceneObject("Spawner");
                spawner.AddComponent<Spawner>();
                world.Scenes.Main.Add(spawner);
                var root = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
                var canvas = root.AddComponent<Canvas>();
                View = WaveCompleteScreen.Build(canvas.RectTransform, Game, Game);
                Selector = SurvivorSelectorScreen.Build(canvas.RectTransform);
                // The recruit card opens the selector through this field when the roster is full,
                // so the link must be made before such a test accepts a recruit.
                View.survivorRecruitedView!.survivorSelector = Selector;
                world.Scenes.Main.Add(root);
            });
            // Provides data for ids 1 to 3, the ids that Info gives its rewards. A test that asks
            // Info for more than three items would need more entries here.
            for (var i = 1; i <= 3; i++)
                Game.Items[i] = new DummyEntityData { id = i, entityName = "Item " + i, description = "Does " + i };
            H.AdvanceFrames();
        }

        public WaveCompleteShowHideAnimation Reveal => View.showHideAnimation!;

        /// <summary>
        /// Initialize comes first because it writes the start texts from which the reveal counts
        /// up. Reveal.Sequence is read by tests only after this method has run.
        /// </summary>
        public void Show(WaveInfo info)
        {
            View.Initialize(info);
            View.backgroundShowHideAnimation!.Show(null);
            Reveal.Show(null);
        }

        public Character Survivor(string name)
        {
            var c = new SceneObject(name).AddComponent(new Character { characterName = name });
            H.World.Scenes.Main.Add(c.Owner);
            return c;
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Reward i has id i and count i × 2, so items: 3 gives ids 1, 2, 3 with counts 2, 4, 6, and a
    /// badge showing an id instead of a count would be noticed. Zero for lost or items gives an
    /// empty list, not null.
    /// </summary>
    private static WaveInfo Info(int killed = 12, int lost = 1, int earned = 300, int bonus = 150, int items = 2) => new()
    {
        killedEnemies = killed,
        killedAllies = [.. Enumerable.Range(0, lost).Select(_ => new CharacterState())],
        moneyEarned = earned,
        bonusMoney = bonus,
        rewardItems = [.. Enumerable.Range(1, items).Select(i => new ItemState(i, i * 2))],
    };

    public static TheoryData<int, bool, string[]> RowCases => new()
    {
        { 0, false, [] },
        { 1, true, ["2"] },
        { 3, true, ["2", "4", "6"] },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Initialize_writes_the_start_texts_and_one_row_per_reward_with_its_count(int items, bool shown, string[] badges)
    {
        using var r = new Results();
        // Fills three rows first, so that the second call has to take away the surplus: with items
        // at 1, two old rows must go, and with 0 the whole container is hidden.
        r.View.Initialize(Info(items: 3));
        r.View.Initialize(Info(items: items));
        Assert.Equal("300", r.View.moneyText!.Text);
        // The bonus is 150 here, yet the text starts at zero, as does the kill count of 12; only
        // the money earned stands in full from the start.
        Assert.Equal("+0", r.View.bonusMoneyText!.Text);
        Assert.Equal("0", r.View.zombiesKilledText!.Text);
        Assert.Equal(shown, r.View.itemsContainer!.Owner.ActiveSelf);
        Assert.Equal(badges, r.View.ItemViews.Select(v => v.countBadge!.text!.Text).ToArray());
        Assert.Equal(items, r.View.itemsContainer.Owner.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void Three_rewards_take_a_second_and_a_fifth_longer_and_no_loss_skips_the_survivors_count()
    {
        using var r = new Results();
        var durations = new List<float>();
        // The first pair is the baseline. The second differs from it only in its rewards and the
        // third only in its losses, so each difference in duration has a single cause.
        foreach (var (items, lost) in new[] { (0, 1), (3, 1), (0, 0) })
        {
            r.Show(Info(items: items, lost: lost));
            durations.Add(r.Reveal.Sequence.Duration);
            // Ends the running reveal before the next round shows the same view again.
            r.View.OnSkipButtonClick();
        }
        Assert.Equal(durations[0] + 1.2f, durations[1], 3);
        Assert.Equal(durations[0] - 1f, durations[2], 3);
    }

    [Fact]
    public void Skip_shows_the_end_state_at_once()
    {
        using var r = new Results();
        r.Show(Info(killed: 40, lost: 2, earned: 300, bonus: 150));
        r.H.Advance(0.5f);
        Assert.True(r.View.skipButton!.Owner.ActiveSelf);
        r.View.OnSkipButtonClick();
        // Skipping adds the bonus to the money: 300 + 150 = 450. The bonus text keeps its +150,
        // but its group is faded out to an alpha of 0.
        Assert.Equal("450", r.View.moneyText!.Text);
        Assert.Equal("+150", r.View.bonusMoneyText!.Text);
        Assert.Equal("40", r.View.zombiesKilledText!.Text);
        Assert.Equal("2", r.View.survivorsKilledText!.Text);
        Assert.Equal(0f, r.Reveal.bonusMoneyUiGroup!.Alpha);
        Assert.Equal(0f, r.Reveal.bonusMoneyContainer!.AnchorMin.X);
        Assert.False(r.View.skipButton.Owner.ActiveSelf);
        // Scales must end at 1 even though the skip comes half a second into the reveal, when
        // containers may not yet have grown to full size.
        Assert.Equal(1f, r.Reveal.continueButtonContainer!.LocalScale.X, 3);
        Assert.Equal(1f, r.Reveal.zombiesKilledContainer!.Owner.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Counting_120_zombies_in_a_second_ticks_at_most_twenty_times()
    {
        using var r = new Results();
        r.Show(Info(killed: 120));
        r.H.Advance(6f);
        Assert.Equal("120", r.View.zombiesKilledText!.Text);
        // One tick for each zombie would make 120. The lower bound catches a count that jumps to
        // its end or does not tick at all.
        Assert.InRange(r.Reveal.ZombieTicks, 5, 20);
        // The money finishes later than the kills, so the clock runs on before its total of 300 +
        // 150 is read.
        r.H.Advance(10f);
        Assert.Equal("450", r.View.moneyText!.Text);
        Assert.InRange(r.Reveal.MoneyTicks, 5, 20);
    }

    [Fact]
    public void An_item_rows_info_shows_its_name_and_description()
    {
        using var r = new Results();
        r.View.Initialize(Info(items: 1));
        r.View.ItemViews[0].OnInfoButtonClick();
        Assert.Equal(["info Item 1: Does 1 [OKAY]"], r.Game.Calls);
    }

    [Fact]
    public void Continue_shows_each_unlocked_card_after_the_last_has_hidden_then_the_recruit_then_the_hub()
    {
        using var r = new Results();
        // Covers both kinds of card: a plain entity gets a title built from its type and shows its
        // name, while an EndOfWaveInfoData brings its own title and lower text.
        r.Game.Unlocked.AddRange([new DummyEntityData { entityName = "Zapper" }, new EndOfWaveInfoData { entityName = "Night", _titleText = "NIGHT FALLS", _lowerText = "They see better now" }]);
        var ann = r.Survivor("Ann");
        r.Game.Roster.Add(ann);
        var info = Info();
        info.recruits = [new CharacterState()];
        r.Show(info);
        // The wave info carries only a recruit's state, so the card is handed the character
        // itself. This comes after Show, which initializes the results view.
        r.View.survivorRecruitedView!.Initialize([ann]);
        r.View.OnSkipButtonClick();
        r.View.OnProceedButtonClick();
        r.H.Advance(1f);
        var card = r.View.unlockedView!;
        // Both sides are put in upper case, so the wording is checked but not the casing.
        Assert.Equal("NEW DUMMY ENTITY UNLOCKED".ToUpperInvariant(), card.titleText!.Text.ToUpperInvariant());
        Assert.Equal("Zapper", card.entityNameText!.Text);
        Assert.True(card.showHideAnimation!.IsVisible);

        card.ShowNext();
        r.H.Advance(1f);
        Assert.Equal("NIGHT FALLS", card.titleText.Text);
        Assert.Equal("They see better now", card.entityNameText.Text);
        // The second card is the last, so both entries have by now been taken out of the game's
        // own list.
        Assert.Empty(r.Game.Unlocked);

        card.ShowNext();
        r.H.Advance(1f);
        var recruit = r.View.survivorRecruitedView!;
        Assert.False(card.showHideAnimation.IsVisible);
        Assert.True(recruit.IsShown);
        Assert.Equal("Ann", recruit.characterName!.Text);
        Assert.Equal("No equipment", recruit.equipmentNameText!.Text);
        // Neither the cards nor the recruit's appearance may move the game on; that waits for an
        // answer. Ann is alone in the roster, so accepting her opens no selector.
        Assert.Empty(r.Game.Calls);

        recruit.OnAcceptButtonClick();
        r.H.Advance(1f);
        Assert.Equal(["to WavePrep"], r.Game.Calls);
    }

    [Fact]
    public void Continue_with_nothing_unlocked_and_nobody_recruited_goes_to_the_hub_once_the_panel_has_hidden()
    {
        using var r = new Results();
        r.Show(Info());
        r.View.OnSkipButtonClick();
        r.View.OnProceedButtonClick();
        // Nothing is recorded straight after the click, because the move to the hub waits until
        // the panel has hidden.
        Assert.Empty(r.Game.Calls);
        r.H.Advance(1f);
        Assert.Equal(["to WavePrep"], r.Game.Calls);
        Assert.False(r.Reveal.Owner.ActiveSelf);
    }

    [Fact]
    public void Accepting_into_a_full_roster_asks_whom_to_replace_and_the_choice_dismisses_and_saves()
    {
        using var r = new Results();
        // Five survivors and the newcomer make six, one more than the roster can keep. The
        // newcomer is already in the community, yet the selector must offer only the other five.
        var roster = Enumerable.Range(0, 5).Select(i => r.Survivor("Old " + i)).ToList();
        var newcomer = r.Survivor("New");
        r.Game.Roster.AddRange(roster);
        r.Game.Roster.Add(newcomer);
        var recruit = r.View.survivorRecruitedView!;
        recruit.Initialize([newcomer]);
        recruit.ShowNext();
        r.H.Advance(0.5f);
        recruit.OnAcceptButtonClick();
        r.H.Advance(0.5f);
        Assert.Equal("CHOOSE A SURVIVOR TO REPLACE", r.Selector.titleText!.Text);
        Assert.Equal(roster.Select(c => c.characterName), r.Selector.Views.Select(v => v.nameText!.Text));
        Assert.Equal("REPLACE", r.Selector.Views[0].selectButtonText!.Text);

        // Moves the survivor to a place that nobody else has, so the later check proves that the
        // newcomer takes over the position of the one replaced.
        roster[2].Transform.Position = new Vector3(7, 0, 9);
        r.Selector.Views[2].RaiseSelected();
        r.H.Advance(1f);
        // The order matters: saving before the dismissal would store a roster that still holds the
        // replaced survivor.
        Assert.Equal(["dismiss Old 2", "save", "to WavePrep"], r.Game.Calls);
        Assert.Equal(new Vector3(7, 0, 9), newcomer.Transform.Position);
        Assert.False(r.Selector.showHideAnimation!.IsVisible);
    }

    [Fact]
    public void Accepting_into_a_roster_of_five_moves_on_and_rejecting_dismisses_saves_and_moves_on()
    {
        using var r = new Results();
        var first = r.Survivor("First");
        var second = r.Survivor("Second");
        // Both recruits are counted among the five, so accepting the first leaves a roster that is
        // just full, and nobody has to be replaced.
        r.Game.Roster.AddRange([r.Survivor("A"), r.Survivor("B"), r.Survivor("C"), first, second]);
        var recruit = r.View.survivorRecruitedView!;
        recruit.Initialize([first, second]);
        recruit.ShowNext();
        r.H.Advance(0.5f);
        recruit.OnAcceptButtonClick();
        r.H.Advance(1f);
        Assert.Equal("Second", recruit.characterName!.Text);
        // Accepting the first recruit only brings up the second; the hub waits until the last
        // recruit has been answered.
        Assert.Empty(r.Game.Calls);
        recruit.OnRejectButtonClick();
        r.H.Advance(1f);
        Assert.Equal(["dismiss Second", "save", "to WavePrep"], r.Game.Calls);
    }
}
