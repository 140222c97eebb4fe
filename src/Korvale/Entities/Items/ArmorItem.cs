using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Refills the armour of the least armoured ally under the pointer; one in full armour is never chosen.</summary>
public sealed class ArmorItem : AllyPickItem
{
    public const string EffectKey = "VFX.Armoring";

    protected override bool Prefers(Character candidate, Character? best) =>
        candidate.Armor.NormalizedArmor < 1f && (best is null || candidate.Armor.CurrentArmor < best.Armor.CurrentArmor);

    protected override void Apply(Character chosen)
    {
        chosen.Armor.Reset(1f);
        HeldEffect.Play(EffectKey, chosen.Transform.Position, chosen.Owner);
    }
}
