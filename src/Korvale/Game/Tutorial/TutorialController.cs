using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// The guided tutorial of a first game, reached as the game controller's <c>tutorial</c>: it
/// offers the tutorial when a new game first reaches the hub, enters its steps one after another
/// with a blocker between them, can be switched off at any time, and picks a loaded game up again
/// at the nearest key step at or before the saved one.
/// </summary>
public sealed class TutorialController : Component
{
    public const string RemoteKey = "tutorial.isEnabled";
    public const float OfferDelaySeconds = 0.5f;

    public string dialogTitle = "tutorial.offer.title";
    public string dialogContent = "tutorial.offer.content";
    public string dialogYes = "tutorial.offer.yes";
    public string dialogNo = "tutorial.offer.no";
    public TutorialView? view;
    public TutorialStepGroup?[] groups = [];

    /// <summary>Every step of every group, in order; made when the controller is created.</summary>
    public TutorialStep[] steps = [];

    /// <summary>The step that runs or runs next; -1 once finished, the number of steps once switched off.</summary>
    public int activeStepIndex = -1;

    /// <summary>From the remote configuration: whether the tutorial is offered at all.</summary>
    public bool isTutorialAllowed = true;

    /// <summary>The tutorial setting when the game has no settings controller (tests of the tutorial alone).</summary>
    public bool showTutorialWithoutSettings = true;

    private readonly WaitForRealSeconds offerWait = new(OfferDelaySeconds);
    private Core.Organization.FiniteStateMachine? machine;
    private TutorialStep? disabledStep;
    private bool created;

    /// <summary>The player's tutorial setting.</summary>
    public bool ShowTutorial
    {
        get => SettingsController.Instance?.ShowTutorial ?? showTutorialWithoutSettings;
        set
        {
            if (SettingsController.Instance is { } settings)
                settings.ShowTutorial = value;
            else
                showTutorialWithoutSettings = value;
        }
    }

    /// <summary>The first later step that is live in the scene; -1 when there is none.</summary>
    public int NextStepIndex
    {
        get
        {
            for (var i = Math.Max(activeStepIndex + 1, 0); i < steps.Length; i++)
            {
                if (steps[i].IsActiveAndEnabled)
                    return i;
            }
            return -1;
        }
    }

    /// <summary>The step at <see cref="activeStepIndex"/>, or none outside the list.</summary>
    public TutorialStep? ActiveStep => activeStepIndex >= 0 && activeStepIndex < steps.Length ? steps[activeStepIndex] : null;

    /// <summary>True while the loading cover or the daily reward is up: a step waits for them.</summary>
    public bool IsCoverShown =>
        Root.Instance?.UiController is { } ui && (ui.IsDailyRewardVisible || (ui.loadingView?.showHideAnimation?.IsVisible ?? false));

    /// <summary>True while the daily reward or an award is up: the offer waits for them.</summary>
    public bool IsRewardShown =>
        Root.Instance?.UiController is { } ui && (ui.IsDailyRewardVisible || (ui.awardView?.Owner.IsActiveInScene ?? false));

    protected override void OnCreate()
    {
        var list = new List<TutorialStep>();
        foreach (var group in groups)
        {
            if (group is null)
                continue;
            foreach (var step in group.steps)
            {
                if (step is not null)
                    list.Add(step);
            }
        }
        steps = [.. list];
        foreach (var step in steps)
        {
            step.OnExited += OnStepExited;
            step.OnExit += OnStepExit;
            step.OnEntered += OnStepEntered;
        }
        RemoteConfigController.OnRemoteConfigReceived += OnRemoteConfigReceived;
        // A configuration that came before the game was first shown still counts.
        RemoteConfigController.ApplyRemoteConfig(OnRemoteConfigReceived);
        created = true;
    }

    protected override void OnEnable()
    {
        machine = Root.Instance?.stateMachine;
        machine?.onTransitionComplete.AddListener(OnTransitionComplete);
    }

    protected override void OnDisable()
    {
        machine?.onTransitionComplete.RemoveListener(OnTransitionComplete);
        machine = null;
        // Leaving the game mid-step (to the menu): nothing of the tutorial may stay over the menu,
        // and the back key works again; a continued game starts its step afresh.
        if (view is { IsDestroyed: false } v && !v.Owner.IsDestroyed)
        {
            if (v.betweenStepsBlocker is { IsDestroyed: false } blocker)
                blocker.SetActive(false);
            v.Owner.SetActive(false);
        }
        if (ActiveStep is { IsActive: true } && Root.Instance is { } root)
            root.enableBackTransition = true;
    }

    protected override void OnDestroy()
    {
        if (created)
            RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
    }

    /// <summary>Picks the tutorial up for a new, continued or loaded game.</summary>
    public void Initialize(TutorialState? state)
    {
        activeStepIndex = state?.activeStepIndex ?? 0;
        while (true)
        {
            if (activeStepIndex < 0)
            {
                activeStepIndex++;
                continue;
            }
            if (activeStepIndex >= steps.Length || steps[activeStepIndex].IsActiveAndEnabled)
                break;
            activeStepIndex++;
        }
        if (activeStepIndex >= steps.Length || activeStepIndex == 0)
            return;
        while (activeStepIndex >= 1)
        {
            if (steps[activeStepIndex].isKeyStep)
            {
                StartTutorial();
                return;
            }
            activeStepIndex--;
        }
    }

    /// <summary>Starts, or starts again, at <see cref="activeStepIndex"/>.</summary>
    public void StartTutorial()
    {
        foreach (var step in steps)
        {
            step.ResetState();
            // A step switched off mid-way lost its hand-over; a run after a progress reset needs it back.
            step.OnExited -= OnStepExited;
            step.OnExited += OnStepExited;
        }
        if (activeStepIndex < 0 || activeStepIndex >= steps.Length || !ShowTutorial || IsSummaryComplete)
            return;
        disabledStep = null;
        if (view is not null)
        {
            view.Owner.SetActive(true);
            view.highlight?.Hide(null);
            view.speechBubble?.showHideAnimation?.Hide(null);
            view.highlight?.Complete();
            view.speechBubble?.showHideAnimation?.Complete();
            view.betweenStepsBlocker?.SetActive(false);
        }
        if (ShowTutorial)
            steps[activeStepIndex].Enter();
    }

    /// <summary>Back to the first step (a progress reset).</summary>
    public void ResetTutorials() => activeStepIndex = 0;

    /// <summary>
    /// Switches the tutorial off and stores that at once. The running step still leaves
    /// properly (its clean-up gives back time, the back key and whatever it hid) and then the
    /// tutorial's layer goes, blocker and all, so nothing is left catching the pointer.
    /// </summary>
    public void Disable()
    {
        ShowTutorial = false;
        SettingsController.Instance?.Save();
        if (ActiveStep is { } step)
        {
            step.OnExited -= OnStepExited;
            disabledStep = step;
            step.OnExited -= OnDisabledStepExited;
            step.OnExited += OnDisabledStepExited;
            if (step.IsActive)
                step.Exit();
            else
                OnDisabledStepExited();
        }
        activeStepIndex = steps.Length;
        view?.betweenStepsBlocker?.SetActive(false);
        if (disabledStep is null)
            view?.Owner.SetActive(false);
        Root.Instance?.RunNextFrame(EnableRepairButton);
    }

    /// <summary>Passes a skip on to the running step, which ignores it.</summary>
    public void Skip() => ActiveStep?.Skip();

    /// <summary>The offer, once a new game reaches the hub from its loading screen.</summary>
    public void OnTransitionComplete(string from, string to)
    {
        if (from != "Loading" || to != "WavePrep" || !isTutorialAllowed)
            return;
        if (SavedGameController.ActiveSavedGame is { HasStarted: true })
            return;
        StartRoutine(StartTutorialAfterDailyReward());
    }

    public IEnumerator StartTutorialAfterDailyReward()
    {
        yield return offerWait;
        while (IsRewardShown)
            yield return Yield.EndOfFrame;
        if (!isTutorialAllowed)
            yield break;
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
        {
            Engine.Logging.Log.Warning("The tutorial could not be offered: there is no dialog to ask with.", this);
            yield break;
        }
        dialog.InitializeConfirmReject(Translate(dialogTitle), Translate(dialogContent), Translate(dialogYes), Translate(dialogNo), AcceptOffer, RejectOffer);
    }

    public void OnStepEntered() => view?.betweenStepsBlocker?.SetActive(false);

    public void OnStepExit()
    {
        var next = NextStepIndex;
        if (next != -1)
            view?.betweenStepsBlocker?.SetActive(steps[next].blockRaycastsBeforeStep);
    }

    public void OnStepExited()
    {
        activeStepIndex = NextStepIndex;
        if (activeStepIndex >= 0 && activeStepIndex < steps.Length)
        {
            steps[activeStepIndex].Enter();
            return;
        }
        view?.Owner.SetActive(false);
        if (SavedGameController.ActiveSavedGame?.info is { } summary)
            summary.tutorialComplete = true;
    }

    private bool IsSummaryComplete => SavedGameController.ActiveSavedGame?.info?.tutorialComplete ?? false;

    private void AcceptOffer()
    {
        ShowTutorial = true;
        StartTutorial();
    }

    private void RejectOffer()
    {
        ShowTutorial = false;
        SettingsController.Instance?.Save();
        Disable();
    }

    private void OnDisabledStepExited()
    {
        if (disabledStep is { } step)
            step.OnExited -= OnDisabledStepExited;
        disabledStep = null;
        if (activeStepIndex >= steps.Length && view is not null)
        {
            view.betweenStepsBlocker?.SetActive(false);
            view.Owner.SetActive(false);
        }
    }

    private void OnRemoteConfigReceived(RemoteConfigData config) => isTutorialAllowed = config.GetBool(RemoteKey, false);

    private static void EnableRepairButton() => Root.Instance?.UiController?.wavePrepView?.EnableRepairButton();

    private static string Translate(string key) =>
        Root.Instance?.services?.Languages is { } languages && languages.TryGet(key, out var text) ? text : key;
}
