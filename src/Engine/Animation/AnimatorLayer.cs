namespace Quillmoor.Engine.Animation;

/// <summary>
/// One layer of states; the first state added is where the layer starts. Layers above the first
/// combine with the pose below by their weight and <see cref="Blending"/>, bone by bone, only
/// for the bones their clips move.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];

    internal AnimatorLayer(AnimatorController controller, string name, float weight, AnimatorLayerBlending blending)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = Math.Clamp(weight, 0f, 1f);
        Blending = blending;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public float DefaultWeight { get; }

    public AnimatorLayerBlending Blending { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions that may fire from whatever state the layer is in; they are tried first.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        Controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var s in states)
        {
            if (s.Name == name)
                throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }
        var state = new AnimatorState(this, name, motion) { Index = states.Count };
        states.Add(state);
        return state;
    }

    /// <summary>Adds a transition from any state of this layer to <paramref name="destination"/>.</summary>
    public AnimatorTransition FromAnyState(AnimatorState destination)
    {
        Controller.ThrowIfFrozen();
        if (destination.Layer != this)
            throw new ArgumentException("A transition stays on its layer.", nameof(destination));
        var t = new AnimatorTransition(null, destination);
        anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states)
        {
            if (s.Hash == hash)
                return s;
        }
        return null;
    }

    public override string ToString() => Name;
}
