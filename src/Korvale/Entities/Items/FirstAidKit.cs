using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Heals the most wounded ally under the pointer: the lowest current health, never a healthy one.</summary>
public sealed class FirstAidKit : AllyPickItem
{
    public const string EffectKey = "VFX.Healing";

    /// <summary>Fraction of max health healed.</summary>
    public float healAmount = 1f;

    protected override bool Prefers(Character candidate, Character? best) =>
        candidate.Health.NormalizedHealth < 1f && (best is null || candidate.Health.CurrentHealth < best.Health.CurrentHealth);

    protected override void Apply(Character chosen)
    {
        chosen.Health.Heal(chosen.Health.MaxHealth * healAmount, Owner);
        HeldEffect.Play(EffectKey, chosen.Transform.Position, chosen.Owner);
    }
}
