using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Raises one ally's own damage multiplier by <see cref="multiplier"/> for <see cref="duration"/>
/// seconds of game time. The rage runs on the ally: if the ally leaves the field first, its next
/// life starts from its data anyway.
/// </summary>
public sealed class RageItem : AllyPickItem
{
    public const string EffectKey = "VFX.Rage";

    public float multiplier = 3f;

    public float duration = 30f;

    protected override bool Prefers(Character candidate, Character? best) => best is null;

    protected override void Apply(Character chosen) => chosen.StartRoutine(AdjustStats(chosen, multiplier, duration));

    public static IEnumerator AdjustStats(Character character, float multiplier, float duration)
    {
        // The own multiplier, before the roster's factor: that one may change meanwhile.
        character.DamageMultiplier = character.damageMultiplier + multiplier;
        var effect = HeldEffect.Play(EffectKey, character.Transform.Position, character.Owner);
        yield return Yield.Seconds(duration);
        character.DamageMultiplier = character.damageMultiplier - multiplier;
        effect?.Release();
    }
}
