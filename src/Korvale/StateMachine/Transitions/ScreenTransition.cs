using System.Collections;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Organization;

namespace Quillmoor.Korvale;

/// <summary>
/// Base of every screen change: a routine of steps over the views, built from the shared
/// patterns below. Once the change is cut short every wait ends the animation it waits on at
/// once, so the rest of the routine runs within the frame.
/// </summary>
public abstract class ScreenTransition : Transition
{
    // Set by Complete until the routine's end: a change cut short before its routine began
    // (the machine completes it first, then drains it) must still run through without waiting.
    private bool completing;

    protected static IScreenUi Ui => Root.Instance?.ui ?? throw new InvalidOperationException("The screen flow runs without screens (Root.ui is not set).");

    protected static IScreenGame Game => Root.Instance?.screenGame ?? throw new InvalidOperationException("The screen flow runs without its game services (Root.screenGame is not set).");

    public sealed override IEnumerator? OnTransitionExecuted() => Run().GetEnumerator();

    public sealed override void Complete()
    {
        completing = true;
        foreach (var animation in Ends())
            animation?.Complete();
    }

    private IEnumerable<object?> Run()
    {
        try
        {
            foreach (var step in Steps())
                yield return step;
        }
        finally
        {
            completing = false;
        }
    }

    /// <summary>The change's steps; each value ends an advance.</summary>
    protected abstract IEnumerable<object?> Steps();

    /// <summary>The animations a cut-short change ends at once.</summary>
    protected abstract IEnumerable<IShowHideAnimation?> Ends();

    /// <summary>Ends the advance while <paramref name="animation"/> animates; at once when the change is being completed.</summary>
    protected IEnumerable<object?> Wait(IShowHideAnimation? animation)
    {
        if (animation is null)
            yield break;
        while (true)
        {
            if (completing && animation.IsAnimating)
                animation.Complete();
            if (!animation.IsAnimating)
                yield break;
            yield return null;
        }
    }

    /// <summary>Waits while either animates (the paired moves run two at once).</summary>
    protected IEnumerable<object?> WaitBoth(IShowHideAnimation a, IShowHideAnimation b)
    {
        while (true)
        {
            if (completing)
            {
                if (a.IsAnimating)
                    a.Complete();
                if (b.IsAnimating)
                    b.Complete();
            }
            // Both are read every advance: each may end on a different frame.
            var aMoving = a.IsAnimating;
            var bMoving = b.IsAnimating;
            if (!aMoving && !bMoving)
                yield break;
            yield return null;
        }
    }

    protected IEnumerable<object?> ShowAndWait(IShowHideAnimation? animation)
    {
        animation?.Show(null);
        return Wait(animation);
    }

    protected IEnumerable<object?> HideAndWait(IShowHideAnimation? animation)
    {
        animation?.Hide(null);
        return Wait(animation);
    }

    protected static void ShowAtOnce(IShowHideAnimation? animation)
    {
        animation?.Show(null);
        animation?.Complete();
    }

    protected static void HideAtOnce(IShowHideAnimation? animation)
    {
        animation?.Hide(null);
        animation?.Complete();
    }

    protected static void Navigation(IScreenView view, bool enabled) => view.NavigationGroup?.SetNavigationEnabled(enabled);

    /// <summary>Clears the UI selection, only while the player uses a pointer.</summary>
    protected static void ClearUiSelectionForPointer()
    {
        if (Game.IsPointerInput)
            Ui.ClearUiSelection();
    }

    /// <summary>N opens over O, which stays shown.</summary>
    protected IEnumerable<object?> OverlayIn(IScreenView opened, IShowHideAnimation? animation, IScreenView under, Action? beforeShow = null)
    {
        Navigation(opened, true);
        beforeShow?.Invoke();
        foreach (var step in ShowAndWait(animation))
            yield return step;
        Navigation(under, false);
    }

    /// <summary>C, opened over B, closes.</summary>
    protected IEnumerable<object?> OverlayOut(IScreenView closed, IShowHideAnimation? animation, IScreenView under, Action? beforeHide = null)
    {
        Navigation(under, true);
        beforeHide?.Invoke();
        foreach (var step in HideAndWait(animation))
            yield return step;
        Navigation(closed, false);
    }

    /// <summary>O is replaced by N; <paramref name="afterFocus"/> runs between the focus change and the show.</summary>
    protected IEnumerable<object?> Swap(IScreenView old, IScreenView next, Action? atFocus = null, Action? afterFocus = null, Action? afterShowStarted = null)
    {
        foreach (var step in HideAndWait(old.ShowHideAnimation))
            yield return step;
        atFocus?.Invoke();
        Navigation(old, false);
        Navigation(next, true);
        afterFocus?.Invoke();
        next.ShowHideAnimation?.Show(null);
        afterShowStarted?.Invoke();
        foreach (var step in Wait(next.ShowHideAnimation))
            yield return step;
    }

    /// <summary>Menu M opens over the pause menu, both moving at once.</summary>
    protected IEnumerable<object?> PairedOpen(IDualScreenView menu, IPauseMenuView pause)
    {
        ShowAtOnce(menu.FromMainMenuShowHideAnimation);
        HideAtOnce(menu.FromPauseMenuShowHideAnimation);
        ShowAtOnce(pause.FromSettingsMenuShowHideAnimation);
        pause.FromSettingsMenuShowHideAnimation.Hide(null);
        menu.FromPauseMenuShowHideAnimation.Show(null);
        Navigation(menu, true);
        foreach (var step in WaitBoth(pause.FromSettingsMenuShowHideAnimation, menu.FromPauseMenuShowHideAnimation))
            yield return step;
        Navigation(pause, false);
    }

    /// <summary>Menu M closes back to the pause menu.</summary>
    protected IEnumerable<object?> PairedClose(IDualScreenView menu, IPauseMenuView pause)
    {
        pause.FromSettingsMenuShowHideAnimation.Show(null);
        menu.FromPauseMenuShowHideAnimation.Hide(null);
        Navigation(pause, true);
        foreach (var step in WaitBoth(pause.FromSettingsMenuShowHideAnimation, menu.FromPauseMenuShowHideAnimation))
            yield return step;
        Navigation(menu, false);
    }

    /// <summary>Menu M opens over the main menu in its main-menu look.</summary>
    protected IEnumerable<object?> OpenOverMainMenu(IDualScreenView menu)
    {
        Navigation(menu, true);
        ShowAtOnce(menu.FromPauseMenuShowHideAnimation);
        HideAtOnce(menu.FromMainMenuShowHideAnimation);
        foreach (var step in ShowAndWait(menu.FromMainMenuShowHideAnimation))
            yield return step;
        Navigation(Ui.MainMenuView, false);
    }

    /// <summary>Ends direct control and hides the twin-stick view when it shows.</summary>
    protected IEnumerable<object?> EndTwinStick()
    {
        var view = Ui.TwinStickView;
        if (!view.IsVisible)
            yield break;
        Ui.StopTwinStickControl();
        foreach (var step in HideAndWait(view))
            yield return step;
    }
}
