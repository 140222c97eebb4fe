namespace Quillmoor.Engine.Animation;

/// <summary>
/// Replacement clips for a controller's clips, addressed by the base clip's name. An
/// <see cref="Animator"/> whose <see cref="Animator.Overrides"/> is this set plays each
/// replacement instead of its base clip; changes show from the next evaluation. One set can be
/// swapped for another at any time.
/// </summary>
public sealed class ClipOverrides
{
    private readonly AnimationClip?[] replacements;

    public ClipOverrides(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Controller = controller;
        replacements = new AnimationClip?[controller.Clips.Count];
    }

    public AnimatorController Controller { get; }

    /// <summary>How many base clips the set covers.</summary>
    public int Count => replacements.Length;

    /// <summary>
    /// The replacement for the first base clip called <paramref name="baseClipName"/>; null when
    /// none. Setting null clears it; setting a name no base clip has does nothing.
    /// </summary>
    public AnimationClip? this[string baseClipName]
    {
        get
        {
            var i = IndexOf(baseClipName);
            return i < 0 ? null : replacements[i];
        }
        set
        {
            var i = IndexOf(baseClipName);
            if (i >= 0)
                replacements[i] = value;
        }
    }

    public AnimationClip GetBase(int index) => Controller.Clips[index];

    public AnimationClip? GetReplacement(int index) => replacements[index];

    public void SetReplacement(int index, AnimationClip? clip) => replacements[index] = clip;

    public void Clear() => Array.Clear(replacements);

    /// <summary>Fills <paramref name="overrides"/> (cleared first) with each base clip and its replacement, in the controller's clip order.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        overrides.Clear();
        var clips = Controller.Clips;
        if (overrides.Capacity < clips.Count)
            overrides.Capacity = clips.Count;
        for (var i = 0; i < clips.Count; i++)
            overrides.Add(new KeyValuePair<AnimationClip, AnimationClip?>(clips[i], replacements[i]));
    }

    /// <summary>Sets the replacement of each pair's base clip (null clears it); pairs whose base clip this controller lacks are skipped.</summary>
    public void ApplyOverrides(IReadOnlyList<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        var clips = Controller.Clips;
        for (var p = 0; p < overrides.Count; p++)
        {
            var key = overrides[p].Key;
            for (var i = 0; i < clips.Count; i++)
            {
                if (ReferenceEquals(clips[i], key))
                {
                    replacements[i] = overrides[p].Value;
                    break;
                }
            }
        }
    }

    /// <summary>The clip to play for base clip <paramref name="index"/>.</summary>
    internal AnimationClip Resolve(int index) => replacements[index] ?? Controller.Clips[index];

    private int IndexOf(string name)
    {
        var clips = Controller.Clips;
        for (var i = 0; i < clips.Count; i++)
        {
            if (string.Equals(clips[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
