using Quillmoor.Core.Animation;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.UI;

/// <summary>The page of a tab: shown through its show/hide animation, with its navigation group enabled while shown.</summary>
public class TabContent : Component
{
    public ShowHideAnimation? showHideAnimation;

    private NavigationGroup? navigationGroup;
    private bool warnedNoAnimation;
    private bool warnedNoGroup;

    private NavigationGroup? NavigationGroup
    {
        get
        {
            if (navigationGroup is { IsDestroyed: false })
                return navigationGroup;
            navigationGroup = GetComponent<NavigationGroup>();
            if (navigationGroup is null && !warnedNoGroup)
            {
                warnedNoGroup = true;
                Log.Warning($"Tab page '{Name}' has no navigation group; keyboard and gamepad cannot reach it.", this);
            }
            return navigationGroup;
        }
    }

    /// <summary>Shows the page (at once when <paramref name="instant"/>), then gives its navigation group the focus.</summary>
    public void Show(bool instant, Action? onComplete)
    {
        Animate(true, instant, onComplete);
        NavigationGroup?.SetNavigationEnabled(true);
    }

    /// <summary>Hides the page (at once when <paramref name="instant"/>), then takes the focus from its navigation group.</summary>
    public void Hide(bool instant, Action? onComplete)
    {
        Animate(false, instant, onComplete);
        NavigationGroup?.SetNavigationEnabled(false);
    }

    private void Animate(bool visible, bool instant, Action? onComplete)
    {
        if (showHideAnimation is not { IsDestroyed: false } animation)
        {
            if (!warnedNoAnimation)
            {
                warnedNoAnimation = true;
                Log.Warning($"Tab page '{Name}' has no show/hide animation; it switches without one.", this);
            }
            // Nothing to wait for: a tab switch waiting on this page goes on at once.
            onComplete?.Invoke();
            return;
        }
        animation.AnimateVisibility(visible, onComplete);
        if (instant)
            animation.Complete();
    }
}
