using Quillmoor.Engine.Animation;

namespace Quillmoor.Core.Animation;

/// <summary>
/// An animator's (original clip, override clip) pairs in the order the override set delivered
/// them, with a look-up by the original clip's name, so callers can swap a clip by the name of
/// the state it plays in. Fill it with <see cref="ClipOverrides.GetOverrides"/> and hand it back
/// with <see cref="ClipOverrides.ApplyOverrides"/>.
/// </summary>
public class ClipOverrideList : List<KeyValuePair<AnimationClip, AnimationClip?>>
{
    /// <summary>An empty list with room for <paramref name="capacity"/> pairs (the override set's count).</summary>
    public ClipOverrideList(int capacity)
        : base(capacity)
    {
    }

    /// <summary>
    /// The override of the first pair whose original clip is named <paramref name="name"/>
    /// (exact, case-sensitive), or null. Setting replaces that pair's override in place (null
    /// removes the override but keeps the pair); a name no pair has changes nothing.
    /// </summary>
    public AnimationClip? this[string name]
    {
        get
        {
            var i = IndexOf(name);
            return i < 0 ? null : this[i].Value;
        }
        set
        {
            var i = IndexOf(name);
            if (i >= 0)
                this[i] = new KeyValuePair<AnimationClip, AnimationClip?>(this[i].Key, value);
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(this[i].Key.Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
