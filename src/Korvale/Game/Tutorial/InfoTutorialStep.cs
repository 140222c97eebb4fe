/*
 * Carries a tutorial message from preparation to removal. Setup hides the listed objects, sets the
 * view's flags and schedules the skip button's listener. EnterRoutine waits for the view to
 * settle, starts the message, frames the target and may pause the game; ExitRoutine takes bubble
 * and frame away and resumes it. CleanUp shows the hidden objects again, removes the listener and
 * turns back transitions on. The step ends through IsComplete, which the skip button sets here and
 * subclasses set from their own events.
 */
using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// A step that talks: it places the bubble and types its message, frames its target, may pause
/// the game while it shows and may let the player tap the message away, which completes it.
/// </summary>
public class InfoTutorialStep : TutorialStep
{
    /// <summary>Real seconds before a tap can take a message away.</summary>
    public const float SkipDelaySeconds = 2f;

    /// <summary>String-table key of the message.</summary>
    public string message = "";

    /// <summary>The message when the key has no translation.</summary>
    public string messageText = "";
    public UiRectState speechBubbleRectState = new();
    public SceneObject? highlightTarget;
    public bool showBlocker = true;
    public bool allowPassthrough;
    public bool blocksRaycasts = true;
    public bool allowTapToSkip;
    public bool showHighlightBorder = true;
    public bool showHighlightParticles = true;
    public SceneObject?[] hiddenSceneObjects = [];
    public bool pauseTime;
    public bool enableBackButton;

    private Action? subscribeSkip;

    /// <summary>What the highlight frames; kinds that find their target at run time override it.</summary>
    public virtual SceneObject? HighlightTarget => highlightTarget;

    /// <summary>The message in the player's language.</summary>
    public string MessageText =>
        !string.IsNullOrEmpty(message) && Root.Instance?.services?.Languages is { } languages && languages.TryGet(message, out var text) ? text : messageText;

    protected override void OnCreate()
    {
        OnEnter += OnStepEnter;
        subscribeSkip = SubscribeSkip;
    }

    public void OnStepEnter()
    {
        if (Root.Instance is { } root)
            root.enableBackTransition = enableBackButton;
        ApplyViewFlags();
    }

    public override void Setup()
    {
        foreach (var obj in hiddenSceneObjects)
            obj?.SetActive(false);
        ApplyViewFlags();
        // Made even when the step has ended by then: a later click finds it inactive and does nothing.
        Root.Instance?.RunAfterSeconds(SkipDelaySeconds, subscribeSkip);
    }

    public override IEnumerator EnterRoutine()
    {
        var view = View;
        // A null view does not match the pattern, so the wait ends at once and only the pause
        // below still applies.
        while (view is { IsAnimating: true })
            yield return Yield.EndOfFrame;
        if (view?.speechBubble is { } bubble)
        {
            if (bubble.rect is not null)
                bubble.rect.SetFromState(speechBubbleRectState);
            if (view.speechBubbleTitle is { } title)
                title.Alignment = TextAnchor.MiddleCenter;
            // TypeText appends to the label, so old text must go first. Clearing also finishes a
            // message still being typed, which runs its callback before this step's text starts.
            bubble.ClearText();
            var text = MessageText;
            // Text and tap setting are read now because the callbacks run later; they keep the
            // values from entry.
            var tapAway = allowTapToSkip;
            // Typing begins only when the bubble has finished showing, and this routine does not
            // wait for either.
            bubble.showHideAnimation?.Show(() => bubble.TypeText(text, () =>
            {
                // The step may have ended while the text was typing, hence the check. At the
                // bubble's default five letters per second, a five-letter message takes 1 s plus a
                // 1 s tail, so the hint comes 2 s after typing starts.
                if (tapAway && IsActive)
                    view.tapToContinueShowHideAnimation?.Show(null);
            }));
        }
        Log.Info("Setting Target: " + GetType().Name);
        if (view?.highlight is { } highlight)
        {
            // Reads the property, not the field, so a subclass can supply a target it found during
            // Setup.
            highlight.SetTarget(HighlightTarget, showBlocker);
            if (showHighlightParticles)
                highlight.PlayParticles();
        }
        // Takes effect while the message may still be typing; the bubble types on real time and
        // carries on.
        if (pauseTime)
            Root.Instance?.game?.PauseTime(false);
    }

    public override IEnumerator ExitRoutine()
    {
        var view = View;
        while (view is { IsAnimating: true })
            yield return Yield.EndOfFrame;
        if (view?.speechBubble?.showHideAnimation is { } bubble)
        {
            var hint = view.tapToContinueShowHideAnimation;
            bubble.Hide(() =>
            {
                // The hint goes only after the bubble has hidden, and Complete ends its own hide
                // animation at once.
                hint?.Hide(null);
                hint?.Complete();
            });
        }
        view?.highlight?.Hide(null);
        // The hides above have only been started; this second wait keeps the game paused until the
        // view is still again.
        while (view is { IsAnimating: true })
            yield return Yield.EndOfFrame;
        if (pauseTime)
            Root.Instance?.game?.ResumeTime(false, false, true);
    }

    public override void CleanUp()
    {
        if (Root.Instance is { } root)
            root.enableBackTransition = true;
        foreach (var obj in hiddenSceneObjects)
            obj?.SetActive(true);
        if (View?.skipButton is { } skip)
        {
            skip.Interactable = true;
            skip.OnClick.RemoveListener(OnSkipButtonClicked);
        }
    }

    public void OnSkipButtonClicked()
    {
        if (IsActive && allowTapToSkip)
            IsComplete = true;
    }

    private void SubscribeSkip()
    {
        if (View?.skipButton is not { } skip)
            return;
        // Removing first keeps a repeated Setup from leaving the listener on the button twice.
        skip.OnClick.RemoveListener(OnSkipButtonClicked);
        skip.OnClick.AddListener(OnSkipButtonClicked);
    }

    private void ApplyViewFlags()
    {
        if (View is not { } view)
            return;
        view.skipButton?.Owner.SetActive(allowTapToSkip);
        if (view.tapToContinueShowHideAnimation is { } hint)
        {
            // The hint starts out hidden even when tapping is allowed; EnterRoutine shows it once
            // the message is typed.
            hint.Hide(null);
            hint.Complete();
            hint.Owner.SetActive(allowTapToSkip);
        }
        if (view.highlight is { } highlight)
        {
            highlight.allowPassthrough = allowPassthrough;
            highlight.blocksRaycasts = blocksRaycasts;
            highlight.border?.Owner.SetActive(showHighlightBorder);
            foreach (var p in highlight.particles)
                p?.Owner.SetActive(showHighlightParticles);
        }
    }
}
