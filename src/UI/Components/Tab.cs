using Quillmoor.Core;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.UI;

/// <summary>
/// A header of a tab bar: it owns a page (<see cref="content"/>) and activates its tab when
/// clicked, or submitted from the keyboard or a gamepad while it has the focus. Subclasses show
/// the header's own active or inactive look.
/// </summary>
public abstract class Tab : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The page of this tab; required.</summary>
    public TabContent? content;

    public TabEvent onTabActivated = new();

    public TabEvent onTabDeactivated = new();

    private TabGroup? tabGroup;
    private bool warnedNoContent;

    private TabGroup? TabGroup
    {
        get
        {
            if (tabGroup is { IsDestroyed: false })
                return tabGroup;
            tabGroup = Owner.GetComponentInParent<TabGroup>();
            return tabGroup;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
            return;
        TabGroup?.ActivateTab(this, false);
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            TabGroup?.ActivateTab(this, false);
    }

    /// <summary>Shows the header active and its page; <paramref name="onComplete"/> runs when the page has shown.</summary>
    public void Activate(bool instant, Action? onComplete)
    {
        OnActivate(instant);
        if (Content is { } page)
            page.Show(instant, onComplete);
        else
            onComplete?.Invoke();
        onTabActivated.Invoke();
    }

    /// <summary>Shows the header inactive and hides its page; <paramref name="onComplete"/> runs when the page has hidden.</summary>
    public void Deactivate(bool instant, Action? onComplete)
    {
        OnDeactivate(instant);
        if (Content is { } page)
            page.Hide(instant, onComplete);
        else
            onComplete?.Invoke();
        onTabDeactivated.Invoke();
    }

    protected abstract void OnActivate(bool instant);

    protected abstract void OnDeactivate(bool instant);

    // A missing page is a content fault: say so once, and let the switch go on without it.
    private TabContent? Content
    {
        get
        {
            if (content is { IsDestroyed: false } page)
                return page;
            if (!warnedNoContent)
            {
                warnedNoContent = true;
                Log.Warning($"Tab '{Name}' has no page; switching to it shows nothing.", this);
            }
            return null;
        }
    }

    /// <summary>The editor-bindable event of a tab becoming active or inactive.</summary>
    public sealed class TabEvent : BindableEvent
    {
    }
}
