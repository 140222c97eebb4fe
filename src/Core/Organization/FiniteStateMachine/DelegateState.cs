using System.Collections;

namespace Quillmoor.Core.Organization;

/// <summary>A state made of callbacks, for machines built in code; absent callbacks do nothing.</summary>
public sealed class DelegateState(
    DelegateState.FiniteStateMachineDelegate? onEnter = null,
    DelegateState.FiniteStateMachineDelegate? onExit = null,
    DelegateState.CompleteDelegate? completeEnter = null,
    DelegateState.CompleteDelegate? completeExit = null) : State
{
    public delegate IEnumerator? FiniteStateMachineDelegate();

    public delegate void CompleteDelegate();

    public override IEnumerator? OnStateEnter() => onEnter?.Invoke();

    public override IEnumerator? OnStateExit() => onExit?.Invoke();

    public override void CompleteStateEnter() => completeEnter?.Invoke();

    public override void CompleteStateExit() => completeExit?.Invoke();
}
