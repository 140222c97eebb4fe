/*
 * Runs a small state machine for each layer and answers queries about it. The shared data is the
 * layers array: State and Time belong to the state playing or being faded to, From and FromTime to
 * the one being left, with From at -1 when no fade runs. Update calls StepLayer, which tries the
 * transitions, lets Begin switch state, then advances the times; Play and CrossFade change the
 * same entries between steps. Times are fractions of a state's length and are not wrapped, so 2.5
 * is halfway through the third pass.
 */
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Animation;

// States and layers: playing, cross-fading, transitions and what each layer reports.
public sealed partial class Animator
{
    /// <summary>
    /// Switches to a state at once. <paramref name="layer"/> -1 finds the first layer that has it;
    /// a negative infinite <paramref name="normalizedTime"/> restarts the state unless it is already playing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    /// <summary>Fades to a state over <paramref name="durationSeconds"/>, starting it at <paramref name="normalizedTime"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(StringToHash(stateName), durationSeconds, layer, normalizedTime, stateName);

    /// <inheritdoc cref="CrossFade(string, float, int, float)"/>
    public void CrossFade(int stateHash, float durationSeconds, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(stateHash, durationSeconds, layer, normalizedTime, null);

    /// <summary>The state a layer plays; during a cross-fade, the one it is leaving.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)layer >= (uint)layers.Length)
            return default;
        var run = layers[layer];
        return run.From >= 0 ? StateInfoOf(layer, run.From, run.FromTime) : StateInfoOf(layer, run.State, run.Time);
    }

    /// <summary>During a cross-fade, the state a layer is fading to; otherwise empty.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if ((uint)layer >= (uint)layers.Length || layers[layer].From < 0)
            return default;
        return StateInfoOf(layer, layers[layer].State, layers[layer].Time);
    }

    public bool IsInTransition(int layer) => (uint)layer < (uint)layers.Length && layers[layer].From >= 0;

    /// <summary>A layer's weight; the first layer's is always 1.</summary>
    public float GetLayerWeight(int layer) => (uint)layer < (uint)layers.Length ? layers[layer].Weight : 0f;

    /// <summary>
    /// Ignores layer 0, whose weight ResetState fixes at 1, and a NaN or infinite weight, which
    /// leaves the old one in place; 1.5 is stored as 1.
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)layers.Length && layer > 0 && float.IsFinite(weight))
            layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        if (controller is null)
            return -1;
        // AddLayer accepts repeated names, so the lowest index wins.
        for (var i = 0; i < controller.Layers.Count; i++)
        {
            if (controller.Layers[i].Name == name)
                return i;
        }
        return -1;
    }

    public string GetLayerName(int layer) =>
        controller is not null && (uint)layer < (uint)controller.Layers.Count ? controller.Layers[layer].Name : "";

    public bool HasState(int layer, int stateHash) =>
        controller is not null && (uint)layer < (uint)controller.Layers.Count && controller.Layers[layer].FindState(stateHash) is not null;

    private void Play(int stateHash, int layer, float normalizedTime, string? name)
    {
        if (!Locate(stateHash, ref layer, out var state, name))
            return;
        // Taken by ref because LayerRun is a struct; a plain local would change only a copy.
        ref var run = ref layers[layer];
        // Worked out before From and State are overwritten. A fade in progress counts as a restart
        // even when it already leads to the requested state.
        var restart = run.State != state.Index || run.From >= 0;
        run.From = -1;
        run.Fade = 0f;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // The same state at 0.7 stays at 0.7; a different one starts at 0.
            if (restart)
                run.Time = 0f;
        }
        else
        {
            run.Time = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        }
        run.State = state.Index;
    }

    private void CrossFade(int stateHash, float duration, int layer, float normalizedTime, string? name)
    {
        // The negated test also catches NaN, which becomes an immediate switch like zero and
        // below. CrossFade's default start of 0 is passed on, so unlike a plain Play this restarts
        // a state that is already playing.
        if (!(duration > 0f))
        {
            Play(stateHash, layer, normalizedTime, name);
            return;
        }
        if (!Locate(stateHash, ref layer, out var state, name))
            return;
        ref var run = ref layers[layer];
        if (run.State >= 0)
        {
            // Interrupting a fade keeps only its destination: going from idle to walk and then
            // asking for run leaves walk as the source, and idle drops out at once.
            run.From = run.State;
            run.FromTime = run.Time;
        }
        run.State = state.Index;
        run.Time = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        run.Fade = 0f;
        run.FadeDuration = duration;
    }

    /// <summary>
    /// Finds the state and, for a negative layer, writes the index of the layer holding it back to
    /// the caller. On false the state is null, so callers return before using it. The name serves
    /// only the warning and is null when the caller had just a hash.
    /// </summary>
    private bool Locate(int stateHash, ref int layer, out AnimatorState state, string? name)
    {
        state = null!;
        if (controller is null)
            return false;
        var ls = controller.Layers;
        if (layer < 0)
        {
            for (var i = 0; i < ls.Count; i++)
            {
                if (ls[i].FindState(stateHash) is { } found)
                {
                    layer = i;
                    state = found;
                    return true;
                }
            }
        }
        else if (layer < ls.Count && ls[layer].FindState(stateHash) is { } found)
        {
            state = found;
            return true;
        }
        Log.Warning($"Animator on '{Owner?.Name}' ({controller.Name}) has no state {(name is null ? $"with hash {stateHash}" : $"'{name}'")} on layer {layer}.", this);
        return false;
    }

    /// <summary>
    /// Expects dt finite and non-negative, as Update makes it. The weight is not looked at, so a
    /// layer at weight 0 still advances, takes transitions and uses up triggers.
    /// </summary>
    private void StepLayer(int index, float dt)
    {
        ref var run = ref layers[index];
        if (run.State < 0)
            return;
        var layer = controller!.Layers[index];
        // No transition is tried during a fade. The test comes before the advance, so exit times
        // are compared with the time reached in the previous step.
        if (run.From < 0)
            TakeTransition(layer, ref run);
        // Looked up after TakeTransition, which may have changed State; the new state then
        // advances in this same step.
        var state = layer.States[run.State];
        // Seconds become a fraction of one pass: 0.1 s at speed 2 through a 4 s clip adds 0.05.
        run.Time += dt * StateSpeed(state) / StateLength(state);
        if (run.From >= 0)
        {
            var from = layer.States[run.From];
            run.FromTime += dt * StateSpeed(from) / StateLength(from);
            // Depends on dt alone, not on either state's speed: a step of 0.05 s in a 0.2 s fade
            // adds 0.25.
            run.Fade += dt / run.FadeDuration;
            if (run.Fade >= 1f)
            {
                run.From = -1;
                run.Fade = 0f;
            }
        }
    }

    /// <summary>
    /// Fires at most one transition a step, the first that passes in the order they were added, so
    /// an earlier one hides those after it.
    /// </summary>
    private void TakeTransition(AnimatorLayer layer, ref LayerRun run)
    {
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without the self check, a condition that stays true would restart its state as soon
            // as each fade ended.
            if ((t.CanTransitionToSelf || t.Destination.Index != run.State) && Passes(t, run))
            {
                Begin(t, ref run);
                return;
            }
        }
        var own = layer.States[run.State].Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], run))
            {
                Begin(own[i], ref run);
                return;
            }
        }
    }

    private bool Passes(AnimatorTransition t, in LayerRun run)
    {
        // Time keeps counting past 1, so an exit time of 0.9 is still met at 1.3. With neither
        // exit time nor conditions the transition passes at once.
        if (t.ExitTime is { } exit && run.Time < exit)
            return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = values[controller!.ParameterIndex(c.Hash)];
            // Values of all parameter types are floats, with bools and triggers held as 0 or 1, so
            // one set of comparisons serves them.
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Begin(AnimatorTransition t, ref LayerRun run)
    {
        var conditions = t.Conditions;
        // Uses up the triggers this transition tests and no others. Layers step in index order and
        // share the values, so a trigger spent on layer 0 is already 0 when layer 1 looks.
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = controller!.ParameterIndex(conditions[i].Hash);
            if (controller.Parameters[p].Type == AnimatorParameterType.Trigger)
                values[p] = 0f;
        }
        if (t.Duration > 0f)
        {
            run.From = run.State;
            run.FromTime = run.Time;
            run.Fade = 0f;
            run.FadeDuration = t.Duration;
        }
        else
        {
            // Fade needs no reset here: it is 0 whenever From is -1, and transitions begin only
            // then.
            run.From = -1;
        }
        run.State = t.Destination.Index;
        run.Time = t.Offset;
    }

    /// <summary>
    /// The parameter is read on each call, so a change takes effect midway through a state; a value
    /// of 0 holds its time still.
    /// </summary>
    private float StateSpeed(AnimatorState state) =>
        state.SpeedParameterIndex >= 0 ? state.Speed * values[state.SpeedParameterIndex] : state.Speed;

    /// <summary>Seconds of one pass: the clip's, or the blend of its clips' lengths, or 1 with no motion.</summary>
    private float StateLength(AnimatorState state)
    {
        switch (state.Motion)
        {
            case AnimationClip:
                return Clip(state.ClipSlots[0]).Length;
            case BlendTree tree:
            {
                tree.Pick(BlendInput(state), out var a, out var b, out var t);
                var la = Clip(state.ClipSlots[a]).Length;
                var lb = Clip(state.ClipSlots[b]).Length;
                // Clips of 1 s and 0.6 s at t = 0.25 give 0.9 s, so the pace shifts smoothly with
                // the blend.
                return la + (lb - la) * t;
            }
            default:
                // Time then advances by 1 a second at speed 1, so an exit time on a motionless
                // state reads as seconds.
                return 1f;
        }
    }

    private float BlendInput(AnimatorState state)
    {
        var v = values[state.BlendParameterIndex];
        if (state.BlendSideParameterIndex < 0)
            return v;
        // Two axes become one signed amount: 3 and 4 give 5, -3 and 4 give -5, but -1 and 4 give 5
        // because -1 is not below -2.
        var side = values[state.BlendSideParameterIndex];
        var length = MathF.Sqrt(v * v + side * side);
        // Sideways counts as forwards unless the body clearly moves backwards.
        return v < -0.5f * MathF.Abs(side) ? -length : length;
    }

    /// <summary>
    /// Slot numbers must mean the same in both sources, which is why Overrides refuses a set made
    /// for another controller.
    /// </summary>
    private AnimationClip Clip(int slot) => overrides?.Resolve(slot) ?? controller!.Clips[slot];

    private AnimatorStateInfo StateInfoOf(int layer, int stateIndex, float time)
    {
        if (stateIndex < 0)
            return default;
        var state = controller!.Layers[layer].States[stateIndex];
        // A blend tree reports the looping of its first clip; Freeze rejects empty trees, so slot
        // 0 exists.
        var looping = state.Motion switch
        {
            AnimationClip => Clip(state.ClipSlots[0]).IsLooping,
            BlendTree => Clip(state.ClipSlots[0]).IsLooping,
            _ => false,
        };
        return new AnimatorStateInfo(state.Name, state.Hash, time, StateLength(state), StateSpeed(state), looping);
    }
}
