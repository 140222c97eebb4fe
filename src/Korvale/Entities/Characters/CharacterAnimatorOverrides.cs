using Quillmoor.Core.Animation;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// The clip override set of a body's animator: the body's kind and its equipment replace
/// locomotion and weapon clips by the base clip's name, then apply the whole list at once.
/// </summary>
public sealed class CharacterAnimatorOverrides : Component
{
    public Character? character { get; private set; }

    public ClipOverrides? animatorOverrideController { get; private set; }

    public ClipOverrideList overrides { get; private set; } = new(0);

    protected override void OnCreate() => Prepare(null);

    /// <summary>Wraps the animator's controller once (the body may ask before creation).</summary>
    internal void Prepare(Animator? animator)
    {
        if (animatorOverrideController is not null)
            return;
        character = GetComponent<Character>();
        animator ??= character?.Animator ?? Owner.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator?.Controller is not { } controller)
            return;
        animatorOverrideController = new ClipOverrides(controller);
        animator.Overrides = animatorOverrideController;
        overrides = new ClipOverrideList(animatorOverrideController.Count);
        animatorOverrideController.GetOverrides(overrides);
    }

    /// <summary>The replacement of base clip <paramref name="key"/>; takes effect at <see cref="ApplyOverrides"/>.</summary>
    public void Override(string key, AnimationClip? clip) => overrides[key] = clip;

    public void RemoveOverride(string key) => overrides[key] = null;

    public void ApplyOverrides() => animatorOverrideController?.ApplyOverrides(overrides);
}
