/*
 * Collects an animation description while it is being authored, then turns it into a checked form
 * that works by index. Parameter names used by states and conditions are looked up only in Freeze,
 * so a parameter may be added after the states that read it. Freeze walks the layers once, numbers
 * the clips and stores the indices on each state. Animator calls it before adopting a controller,
 * then uses those indices on its own value array, so many animators can share one description.
 */
namespace Quillmoor.Engine.Animation;

/// <summary>
/// The shared description of how a kind of body animates: parameters, layers of states and the
/// transitions between them. Author it in code, then hand it to any number of
/// <see cref="Animator"/>s; it is frozen the first time one of them uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorLayer> layers = [];
    private readonly List<AnimationClip> clips = [];
    /// <summary>
    /// Maps a name hash to a position in parameters, which is also the position in each Animator's
    /// values.
    /// </summary>
    private readonly Dictionary<int, int> parameterIndex = [];

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Every clip the states play, each once, in the order first met; available once frozen.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get
        {
            // The clip list is filled only by Freeze, so merely reading it ends authoring and can
            // throw if a check fails.
            Freeze();
            return clips;
        }
    }

    public bool IsFrozen { get; private set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Bool and trigger defaults are stored as exactly 0 or 1, so 0.5 becomes 1.
        var p = new AnimatorParameter(name, type, type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (defaultValue != 0f ? 1f : 0f) : defaultValue);
        // Count is the index the parameter is about to take. Registering the hash first means a
        // duplicate throws before the list changes.
        if (!parameterIndex.TryAdd(p.Hash, parameters.Count))
            throw new ArgumentException($"Parameter '{name}' is already defined (or shares its hash).", nameof(name));
        parameters.Add(p);
        return this;
    }

    /// <summary>
    /// Order of adding fixes the layer's index. The weight given to the first layer has no effect
    /// in Animator, which starts that layer at 1.
    /// </summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f, AnimatorLayerBlending blending = AnimatorLayerBlending.Override)
    {
        ThrowIfFrozen();
        var layer = new AnimatorLayer(this, name, weight, blending);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The index of the parameter with this hash, or -1.</summary>
    public int ParameterIndex(int hash) => parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>Checks the description and fixes it: transitions name known parameters, blend trees float ones.</summary>
    public void Freeze()
    {
        if (IsFrozen)
            return;
        var clipIndex = new Dictionary<AnimationClip, int>();
        foreach (var layer in layers)
        {
            foreach (var state in layer.States)
            {
                state.ClipSlots = SlotsOf(state.Motion, clipIndex);
                // An empty tree would leave no slot 0 for Animator to read.
                if (state.Motion is BlendTree { Clips.Count: 0 })
                    throw new InvalidOperationException($"State '{state.Name}' has an empty blend tree.");
                if (state.Motion is BlendTree bt)
                {
                    state.BlendParameterIndex = RequireFloat(bt.Parameter, state);
                    // With -1 here, BlendInput uses the main parameter alone, sign included.
                    state.BlendSideParameterIndex = bt.SideParameter is null ? -1 : RequireFloat(bt.SideParameter, state);
                }
                state.SpeedParameterIndex = state.SpeedParameter is null ? -1 : RequireFloat(state.SpeedParameter, state);
                foreach (var t in state.Transitions)
                    CheckConditions(t, layer);
            }
            foreach (var t in layer.AnyStateTransitions)
                CheckConditions(t, layer);
        }
        // Set last, so a failed check leaves the description open to change.
        IsFrozen = true;
    }

    /// <summary>
    /// Layers and states call this too before adding to themselves. Animators size their arrays
    /// from the parameter and layer counts, so later additions would not fit them.
    /// </summary>
    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Animator controller '{Name}' is in use and can no longer change.");
    }

    /// <summary>
    /// Gives a state's clips as positions in the shared list: if one state plays walk and the next
    /// blends walk and run, the slots are [0] and [0, 1], and the list holds two clips.
    /// </summary>
    private int[] SlotsOf(Motion? motion, Dictionary<AnimationClip, int> clipIndex)
    {
        switch (motion)
        {
            case AnimationClip clip:
                return [IndexOf(clip, clipIndex)];
            case BlendTree tree:
            {
                var slots = new int[tree.Clips.Count];
                for (var i = 0; i < slots.Length; i++)
                    slots[i] = IndexOf(tree.Clips[i], clipIndex);
                return slots;
            }
            default:
                return [];
        }
    }

    private int IndexOf(AnimationClip clip, Dictionary<AnimationClip, int> clipIndex)
    {
        if (!clipIndex.TryGetValue(clip, out var i))
        {
            i = clips.Count;
            clips.Add(clip);
            clipIndex.Add(clip, i);
        }
        return i;
    }

    /// <summary>
    /// Returns the index so that Animator can read the value each frame without a name lookup.
    /// </summary>
    private int RequireFloat(string name, AnimatorState state)
    {
        var i = ParameterIndex(Animator.StringToHash(name));
        if (i < 0 || parameters[i].Type != AnimatorParameterType.Float)
            throw new InvalidOperationException($"State '{state.Name}' reads '{name}', which is not a float parameter of '{Name}'.");
        return i;
    }

    /// <summary>
    /// Checks only that the parameter exists, not that its type suits the mode. Passes and Begin
    /// use the index directly, and a -1 would fall outside their arrays.
    /// </summary>
    private void CheckConditions(AnimatorTransition t, AnimatorLayer layer)
    {
        foreach (var c in t.Conditions)
        {
            if (ParameterIndex(c.Hash) < 0)
                throw new InvalidOperationException($"A transition to '{t.Destination.Name}' on layer '{layer.Name}' tests unknown parameter '{c.Parameter}'.");
        }
    }
}
