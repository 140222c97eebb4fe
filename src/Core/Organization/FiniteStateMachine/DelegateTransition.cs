using System.Collections;

namespace Quillmoor.Core.Organization;

/// <summary>A transition made of callbacks, for machines built in code; absent callbacks do nothing.</summary>
public sealed class DelegateTransition(
    DelegateTransition.FiniteStateMachineDelegate? onTransition = null,
    DelegateTransition.CompleteDelegate? complete = null) : Transition
{
    public delegate IEnumerator? FiniteStateMachineDelegate();

    public delegate void CompleteDelegate();

    public override IEnumerator? OnTransitionExecuted() => onTransition?.Invoke();

    public override void Complete() => complete?.Invoke();
}
