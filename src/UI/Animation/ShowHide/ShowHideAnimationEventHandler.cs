using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Core.Animation;

/// <summary>
/// Re-raises the events of a show/hide element as events that other components can be wired
/// to. Over a group, a delay or the set-active element <see cref="onShown"/> and
/// <see cref="onHidden"/> never fire, since those raise no transition end.
/// </summary>
public class ShowHideAnimationEventHandler : Component
{
    /// <summary>The element observed; set before the handler is created.</summary>
    public ShowHideAnimation? animation;

    public UiEvent onShowing = new();

    public UiEvent onShown = new();

    public UiEvent onHiding = new();

    public UiEvent onHidden = new();

    public UiEvent onCompleting = new();

    private ShowHideAnimation? observed;

    protected override void OnCreate()
    {
        observed = animation;
        if (observed is null)
            return;
        observed.OnTransitionStart += OnStart;
        observed.OnTransitionEnd += OnEnd;
        observed.OnCompleting += OnCompletingRaised;
    }

    protected override void OnDestroy()
    {
        // Without this a longer-lived element would keep calling into a destroyed handler.
        if (observed is null)
            return;
        observed.OnTransitionStart -= OnStart;
        observed.OnTransitionEnd -= OnEnd;
        observed.OnCompleting -= OnCompletingRaised;
        observed = null;
    }

    private void OnStart(bool visible) => (visible ? onShowing : onHiding).Invoke();

    private void OnEnd(bool visible) => (visible ? onShown : onHidden).Invoke();

    private void OnCompletingRaised() => onCompleting.Invoke();
}
