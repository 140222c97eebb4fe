using System.Collections;

namespace Quillmoor.Core.Organization;

/// <summary>Base of every transition between two states; same enumeration contract as <see cref="State"/>.</summary>
public abstract class Transition
{
    /// <summary>Runs the transition's immediate work; returns its remaining steps, or null.</summary>
    public abstract IEnumerator? OnTransitionExecuted();

    /// <summary>Finishes the transition at once; the machine then drains its steps.</summary>
    public abstract void Complete();
}
