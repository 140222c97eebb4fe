using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.UI;

/// <summary>
/// A tab bar: an ordered array of headers, exactly one active. Switching hides the old page and
/// shows the new one, one after the other or (with <see cref="simultaneousTransitions"/>) both
/// at once. Only the newest switch completes: a switch requested while an earlier one still
/// waits for its old page to hide replaces it, so one page ends up shown.
/// </summary>
public class TabGroup : Component
{
    public bool simultaneousTransitions;

    /// <summary>The headers, in order; entries may be empty.</summary>
    public Tab?[]? tabs;

    /// <summary>The active tab's index (authored: the tab active at start).</summary>
    public int activeIndex;

    // Bumped by every switch, so a sequential switch that was overtaken does not show its page.
    private int switchGeneration;

    public Tab? this[int index] => tabs is not null && index >= 0 && index < tabs.Length ? tabs[index] : null;

    private int ActiveIndex => activeIndex;

    /// <summary>Puts every tab into its start state at once: only the active page shown, with only its navigation enabled.</summary>
    public void Initialize()
    {
        if (activeIndex < 0)
            activeIndex = 0;
        if (tabs is null)
            return;
        if (this[activeIndex] is null)
            Log.Warning($"Tab bar '{Name}' starts on tab {activeIndex}, which is not set; it cannot switch tabs.", this);
        for (var i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is not { IsDestroyed: false } tab)
                continue;
            if (i == activeIndex)
                tab.Activate(true, null);
            else
                tab.Deactivate(true, null);
        }
    }

    public void ActivateTab(Tab tab, bool instant)
    {
        if (tabs is null || tab is null)
            return;
        var index = Array.IndexOf(tabs, tab);
        if (index >= 0)
            ActivateTab(index, instant);
    }

    public void ActivateTab(int index, bool instant)
    {
        if (this[index] is not { IsDestroyed: false } next || this[ActiveIndex] is not { IsDestroyed: false } current || index == ActiveIndex)
            return;
        var generation = ++switchGeneration;
        activeIndex = index;
        if (simultaneousTransitions)
        {
            current.Deactivate(instant, null);
            next.Activate(instant, null);
            return;
        }
        // An instant hide calls back inside Deactivate; the new tab waits until the old one's
        // deactivation has been announced, so listeners always hear the old tab leave first.
        var hiding = true;
        var hidden = false;
        current.Deactivate(instant, () =>
        {
            if (hiding)
                hidden = true;
            else
                ActivatePending(generation, index, instant);
        });
        hiding = false;
        if (hidden)
            ActivatePending(generation, index, instant);
    }

    private void ActivatePending(int generation, int index, bool instant)
    {
        // Overtaken by a newer switch, whose own page is the one to show.
        if (generation != switchGeneration)
            return;
        if (this[index] is { IsDestroyed: false } target)
            target.Activate(instant, null);
    }

    public void ActivateNextTab(bool cycle, bool instant)
    {
        if (tabs is not { Length: > 0 })
            return;
        var index = ActiveIndex + 1;
        if (index > tabs.Length - 1)
            index = cycle ? 0 : tabs.Length - 1;
        ActivateTab(index, instant);
    }

    public void ActivatePreviousTab(bool cycle, bool instant)
    {
        if (tabs is not { Length: > 0 })
            return;
        var index = ActiveIndex - 1;
        if (index < 0)
            index = cycle ? tabs.Length - 1 : 0;
        ActivateTab(index, instant);
    }

    protected override void OnCreate() => Initialize();
}
