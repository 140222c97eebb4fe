namespace Quillmoor.Engine.Animation;

/// <summary>A named state of one layer: what it plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(AnimatorLayer layer, string name, Motion? motion)
    {
        Layer = layer;
        Name = name;
        Hash = Animator.StringToHash(name);
        Motion = motion;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>The clip or blend tree played, or null for a state that moves no bone.</summary>
    public Motion? Motion { get; }

    public float Speed { get; private set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Index within the layer, set when the controller is put together.</summary>
    internal int Index { get; set; }

    /// <summary>Indices into the controller's clip list of the clips this state plays, in motion order.</summary>
    internal int[] ClipSlots { get; set; } = [];

    internal int SpeedParameterIndex { get; set; } = -1;

    internal int BlendParameterIndex { get; set; } = -1;

    internal int BlendSideParameterIndex { get; set; } = -1;

    public AnimatorState WithSpeed(float speed, string? parameter = null)
    {
        Layer.Controller.ThrowIfFrozen();
        Speed = float.IsFinite(speed) ? speed : 1f;
        SpeedParameter = parameter;
        return this;
    }

    /// <summary>Adds a transition from this state to <paramref name="destination"/> on the same layer.</summary>
    public AnimatorTransition To(AnimatorState destination)
    {
        Layer.Controller.ThrowIfFrozen();
        if (destination.Layer != Layer)
            throw new ArgumentException("A transition stays on its layer.", nameof(destination));
        var t = new AnimatorTransition(this, destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
