/*
 * Checks how a tab group moves between pages: which page is visible, which has navigation, and in
 * what order tabs report leaving and arriving. Make builds a bar of headers and pages, and
 * listeners write "-0" or "+1" to the stage's journal when a tab is deactivated or activated.
 * Tests request a switch, step frames to let the fades run, and compare the journal and the text
 * from State. A sequential switch waits for the old page to hide, a simultaneous one does not, and
 * an instant one finishes within the call.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.UI.Tests.NavigationGroup;
using Group = Quillmoor.UI.NavigationGroup;

namespace Quillmoor.UI.Tests.Components;

/// <summary>Tab bars of three tabs whose pages fade in 0.25 s (16 frames); events go to the journal.</summary>
[Collection("World")]
public sealed class TabGroupTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each one has its own stage
    /// and journal.
    /// </summary>
    private readonly UiStage ui = new();

    public void Dispose() => ui.Dispose();

    private sealed record Bar(TabGroup Group, AnimatedTab[] Tabs, UiFadeShowHideAnimation[] Pages, Group[] Navigation);

    private Bar Make(bool simultaneous = false, int activeIndex = 0, int count = 3, int emptyAt = -1)
    {
        // Built detached and brought to life at once, as a screen prefab is.
        var root = new SceneObject("bar");
        var group = root.AddComponent<TabGroup>();
        group.simultaneousTransitions = simultaneous;
        group.activeIndex = activeIndex;
        var tabs = new AnimatedTab[count];
        var pages = new UiFadeShowHideAnimation[count];
        var nav = new Group[count];
        for (var i = 0; i < count; i++)
        {
            var page = new SceneObject($"page{i}");
            page.SetParent(root, false);
            pages[i] = page.AddComponent<UiFadeShowHideAnimation>();
            nav[i] = page.AddComponent<Group>();
            var content = page.AddComponent<TabContent>();
            content.showHideAnimation = pages[i];
            var header = new SceneObject($"tab{i}");
            header.SetParent(root, false);
            tabs[i] = header.AddComponent<AnimatedTab>();
            tabs[i].content = content;
            tabs[i].onTabActivated.AddListener(ui.Rig.Note($"+{i}"));
            tabs[i].onTabDeactivated.AddListener(ui.Rig.Note($"-{i}"));
        }
        // The group gets its own copy, so emptying an entry below leaves the returned array whole
        // and tests can still inspect that page.
        group.tabs = [.. tabs];
        if (emptyAt >= 0)
            group.tabs[emptyAt] = null;
        // Joining the canvas brings the bar to life, so tabs, contents and the active index must
        // be set before this.
        root.SetParent(ui.Canvas.Owner, false);
        // Drops whatever start-up wrote, so tests see only the switches they ask for.
        ui.Journal.Clear();
        return new Bar(group, tabs, pages, nav);
    }

    /// <summary>Which pages are shown (a digit each) and which have navigation, as "shown/navigable".</summary>
    private static string State(Bar bar)
    {
        var shown = string.Concat(Enumerable.Range(0, bar.Pages.Length).Where(i => bar.Pages[i].IsVisible).Select(i => i.ToString()));
        var nav = string.Concat(Enumerable.Range(0, bar.Navigation.Length).Where(i => bar.Navigation[i].Interactable).Select(i => i.ToString()));
        return $"{shown}/{nav}";
    }

    /// <summary>
    /// An active index of -1 falls back to the first tab.
    /// </summary>
    [Theory]
    [InlineData(0, "0/0")]
    [InlineData(2, "2/2")]
    [InlineData(-1, "0/0")]
    public void A_bar_starts_with_only_the_active_page_shown_and_navigable(int activeIndex, string state)
    {
        var bar = Make(activeIndex: activeIndex);
        Assert.Equal(state, State(bar));
        Assert.Empty(ui.Journal);
    }

    [Fact]
    public void A_sequential_switch_shows_the_new_page_only_after_the_old_one_has_hidden_and_the_old_tab_leaves_first()
    {
        var bar = Make();
        bar.Group.ActivateTab(1, instant: false);
        Assert.Equal(["-0"], ui.Journal);
        // The old page is still visible while it fades but has already lost navigation, so for now
        // no page can be navigated.
        Assert.Equal("0/", State(bar));
        ui.Step(16);
        Assert.Equal(["-0", "+1"], ui.Journal);
        ui.Step(16);
        Assert.Equal("1/1", State(bar));

        bar.Group.ActivateTab(bar.Tabs[2], instant: true);
        // An instant switch needs no step: both events and the final state are there when the call
        // returns.
        Assert.Equal(["-0", "+1", "-1", "+2"], ui.Journal);
        Assert.Equal("2/2", State(bar));
    }

    [Fact]
    public void A_simultaneous_switch_raises_both_events_in_one_call_deactivation_first()
    {
        var bar = Make(simultaneous: true);
        bar.Group.ActivateTab(2, instant: false);
        // No frame has passed, so the new tab does not wait for the old page's fade.
        Assert.Equal(["-0", "+2"], ui.Journal);
        ui.Step(20);
        Assert.Equal("2/2", State(bar));
    }

    /// <summary>
    /// In turn: the active tab, an index below the range, one above it, and the emptied entry.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(1)]
    public void Requests_for_the_active_a_missing_or_an_empty_tab_change_nothing(int index)
    {
        var bar = Make(emptyAt: 1);
        bar.Group.ActivateTab(index, instant: true);
        bar.Group.ActivateTab(null!, instant: true);
        Assert.Empty(ui.Journal);
        // The page of the empty entry is nobody's: left as authored (shown, no navigation).
        Assert.Equal("01/0", State(bar));
        Assert.Null(bar.Group[1]);
        // Reading a tab outside the range gives null instead of throwing.
        Assert.Null(bar.Group[7]);
    }

    [Theory]
    [InlineData(2, true, false, "+0")]
    [InlineData(2, false, false, "")]
    [InlineData(0, true, true, "+2")]
    [InlineData(0, false, true, "")]
    [InlineData(1, false, false, "+2")]
    [InlineData(1, false, true, "+0")]
    public void Next_and_previous_wrap_only_when_cycling(int start, bool cycle, bool previous, string activated)
    {
        var bar = Make(activeIndex: start);
        if (previous)
            bar.Group.ActivatePreviousTab(cycle, instant: true);
        else
            bar.Group.ActivateNextTab(cycle, instant: true);
        // Only arrivals are kept, so an empty string means that no tab was activated.
        Assert.Equal(activated, string.Concat(ui.Journal.Where(e => e[0] == '+')));
    }

    [Theory]
    [InlineData(1, 2, "2/2")]
    [InlineData(1, 0, "0/0")]
    public void A_second_switch_while_the_first_waits_leaves_only_the_newest_page_shown(int first, int second, string state)
    {
        var bar = Make();
        bar.Group.ActivateTab(first, instant: false);
        // Four of the sixteen fade frames: the first page is still hiding and the requested tab
        // has not been activated.
        ui.Step(4);
        bar.Group.ActivateTab(second, instant: false);
        ui.Step(64);
        Assert.Equal(state, State(bar));
        // The replaced request must be dropped, not merely delayed: its tab never reports an
        // arrival.
        Assert.DoesNotContain($"+{first}", ui.Journal);

        // The same with the second switch instant.
        bar.Group.ActivateTab(first, instant: false);
        ui.Step(4);
        // The target is chosen to differ from both the tab now active and the one waiting.
        bar.Group.ActivateTab(second == 0 ? 2 : 0, instant: true);
        ui.Step(64);
        Assert.Equal(second == 0 ? "2/2" : "0/0", State(bar));
    }

    [Fact]
    public void A_click_on_a_header_switches_to_its_tab()
    {
        var bar = Make();
        bar.Tabs[2].OnPointerClick(new Engine.UI.Events.PointerEventData(ui.Events));
        ui.Step(40);
        Assert.Equal("2/2", State(bar));
        bar.Tabs[1].Interactable = false;
        ui.Step();
        bar.Tabs[1].OnPointerClick(new Engine.UI.Events.PointerEventData(ui.Events));
        // Checked without stepping: had the click started a switch, page 2 would have lost its
        // navigation already.
        Assert.Equal("2/2", State(bar));
    }

    [Fact]
    public void A_tab_without_a_page_or_a_page_without_parts_warns_and_the_switch_goes_on()
    {
        var bar = Make();
        bar.Tabs[1].content = null;
        // This page keeps its content component but loses both its animation and its navigation
        // group.
        var bare = bar.Tabs[2].content!;
        bare.showHideAnimation = null;
        bare.GetComponent<Group>()!.DestroyNow();

        bar.Group.ActivateTab(1, instant: false);
        ui.Step(20);
        Assert.Equal(["-0", "+1"], ui.Journal);
        bar.Group.ActivateTab(2, instant: false);
        // No step in between: with no page to fade out and none to fade in, the switch to tab 2
        // completes in its own call. Had it waited, this request would have replaced it and "+2"
        // would be missing below.
        bar.Group.ActivateTab(0, instant: false);
        ui.Step(20);
        Assert.Equal(["-0", "+1", "-1", "+2", "-2", "+0"], ui.Journal);
        Assert.Equal("0/0", State(bar));
        Assert.Equal(3, ui.Rig.Warnings.Count);
    }
}
