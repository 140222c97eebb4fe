using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// One step of the tutorial. Its life is fixed: entered, it waits for its screen and for the
/// covers to go, sets itself up and runs its entry; then it waits for its own condition, which
/// it reports through <see cref="IsComplete"/>; that exits it once: its exit runs, it cleans up
/// and the controller hands over to the next step. A step never exits itself.
/// </summary>
public abstract class TutorialStep : Component
{
    public delegate void TutorialStepDelegate();

    public event TutorialStepDelegate? OnEnter;
    public event TutorialStepDelegate? OnExit;
    public event TutorialStepDelegate? OnEntered;
    public event TutorialStepDelegate? OnExited;

    /// <summary>A loaded game may pick the tutorial up again at this step.</summary>
    public bool isKeyStep;

    /// <summary>The screen that must be up before the step sets itself up; empty waits for none.</summary>
    public string requiredState = "WavePrep";

    /// <summary>Whether the between-steps blocker covers the screen while the tutorial hands over to this step.</summary>
    public bool blockRaycastsBeforeStep = true;

    /// <summary>What the step is called in content and the log.</summary>
    public string stepName = "";

    private RoutineHandle routine;
    private bool isComplete;

    public bool IsActive { get; private set; }

    /// <summary>The running game's tutorial.</summary>
    public TutorialController? Controller => Root.Instance?.game?.tutorial;

    /// <summary>The tutorial's screen layer.</summary>
    public TutorialView? View => Controller?.view;

    /// <summary>True once the step reported its condition; setting it on an active step exits it, once.</summary>
    public virtual bool IsComplete
    {
        get => isComplete;
        set
        {
            if (!value)
            {
                isComplete = false;
                return;
            }
            if (!IsActive || isComplete)
                return;
            isComplete = true;
            Exit();
        }
    }

    /// <summary>Does nothing; no step can be skipped from outside.</summary>
    public virtual void Skip()
    {
    }

    /// <summary>Clears the step's flags without running anything (a restart of the tutorial).</summary>
    public void ResetState()
    {
        IsComplete = false;
        IsActive = false;
    }

    public void Enter()
    {
        if (IsActive)
            return;
        Log.Info("Hiding: " + GetType().Name);
        if (View is { } view)
        {
            view.skipButton?.Owner.SetActive(false);
            if (view.highlight is { } highlight)
            {
                highlight.Owner.SetActive(false);
                foreach (var p in highlight.particles)
                    p?.Owner.SetActive(true);
            }
        }
        IsActive = true;
        OnEnter?.Invoke();
        routine.Stop();
        var entry = StartRoutine(EnterRoutineBase());
        // A step complete within its first slice has already stored its exit routine.
        if (IsActive)
            routine = entry;
    }

    public void Exit()
    {
        IsActive = false;
        OnExit?.Invoke();
        routine.Stop();
        routine = StartRoutine(ExitRoutineBase());
    }

    /// <summary>Prepares the world and the view for the step.</summary>
    public abstract void Setup();

    /// <summary>The kind's own entry, run over frames after <see cref="Setup"/>.</summary>
    public abstract IEnumerator EnterRoutine();

    /// <summary>The kind's own exit, run over frames before <see cref="CleanUp"/>.</summary>
    public abstract IEnumerator ExitRoutine();

    /// <summary>Undoes what <see cref="Setup"/> did.</summary>
    public abstract void CleanUp();

    public IEnumerator EnterRoutineBase()
    {
        while (!string.IsNullOrEmpty(requiredState) && requiredState != Root.Instance?.stateMachine?.ActiveStateKey)
            yield return Yield.EndOfFrame;
        while (Controller?.IsCoverShown ?? false)
            yield return Yield.EndOfFrame;
        Setup();
        // Complete during its set-up: the exit has taken over.
        if (!IsActive)
            yield break;
        yield return EnterRoutine();
        if (IsActive)
            OnEntered?.Invoke();
    }

    public IEnumerator ExitRoutineBase()
    {
        yield return ExitRoutine();
        CleanUp();
        OnExited?.Invoke();
    }

    public override string ToString() => string.IsNullOrEmpty(stepName) ? GetType().Name : $"{stepName} ({GetType().Name})";
}
