/*
 * Swaps a kind's replacement clips into a character's override set for the length of each life. It
 * listens to the character's spawn and recycle events, so one component serves every life of a
 * pooled body. Spawn and recycle walk the same pairs, which therefore must not change during a
 * life, or some overrides would stay behind.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A kind's own clips: set over the body's clips at spawn, taken off again at recycle.</summary>
public sealed class ZombieAnimationOverrides : Component
{
    public Character? _character;

    public ClipOverridePair[] _overrides = [];

    /// <summary>
    /// Kept in fields so that OnDestroy removes the very delegates OnCreate added; both stay null
    /// on an object without a character.
    /// </summary>
    private Character.SpawnedDelegate? onSpawned;
    private Character.RecycledDelegate? onRecycled;

    protected override void OnCreate()
    {
        _character = GetComponent<Character>();
        if (_character is null)
            return;
        onSpawned = OnSpawned;
        onRecycled = OnRecycled;
        _character.OnSpawned += onSpawned;
        _character.OnRecycled += onRecycled;
        // A pool may spawn the body before this component is created: catch up on that life.
        if (_character.Data is not null)
            OnSpawned(_character);
    }

    protected override void OnDestroy()
    {
        if (_character is null)
            return;
        _character.OnSpawned -= onSpawned;
        _character.OnRecycled -= onRecycled;
    }

    private void OnSpawned(Character body)
    {
        if (body.AnimationOverrides is not { } set)
            return;
        foreach (var pair in _overrides)
        {
            // Clips are matched by the original's name; a pair without an original is skipped here
            // and at recycle alike.
            if (pair.original is { } original)
                set.Override(original.Name, pair.replacement);
        }
        set.ApplyOverrides();
    }

    private void OnRecycled(Character body)
    {
        if (body.AnimationOverrides is not { } set)
            return;
        foreach (var pair in _overrides)
        {
            if (pair.original is { } original)
                set.RemoveOverride(original.Name);
        }
        // One apply after the loop covers the whole batch of removals.
        set.ApplyOverrides();
    }
}
