using System.Collections;

namespace Quillmoor.Core.Organization;

/// <summary>
/// Base of every state of a <see cref="FiniteStateMachine"/>. Entering and exiting follow the
/// enumeration contract: the operation runs its immediate work at the call and returns the
/// steps still to run (or null), which the machine advances within its frame budget.
/// </summary>
public abstract class State
{
    public delegate void StateEnterDelegate();

    public delegate void StateExitDelegate();

    public event StateEnterDelegate? OnStateEntering;

    public event StateEnterDelegate? OnStateEntered;

    public event StateExitDelegate? OnStateExiting;

    public event StateExitDelegate? OnStateExited;

    public void RaiseStateEntering() => OnStateEntering?.Invoke();

    public void RaiseStateEntered() => OnStateEntered?.Invoke();

    public void RaiseStateExiting() => OnStateExiting?.Invoke();

    public void RaiseStateExited() => OnStateExited?.Invoke();

    /// <summary>Starts entering; returns the remaining entry steps, or null.</summary>
    public abstract IEnumerator? OnStateEnter();

    /// <summary>Starts exiting; returns the remaining exit steps, or null.</summary>
    public abstract IEnumerator? OnStateExit();

    /// <summary>Finishes entering at once; the machine then drains the entry steps.</summary>
    public abstract void CompleteStateEnter();

    /// <summary>Finishes exiting at once; the machine then drains the exit steps.</summary>
    public abstract void CompleteStateExit();
}
