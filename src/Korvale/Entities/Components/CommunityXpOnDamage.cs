using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Each time its character is damaged, the roster earns the kill experience of its kind, times a factor.</summary>
public sealed class CommunityXpOnDamage : Component
{
    public float multiplier = 1f;

    public Character? character;

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        if (character is not null)
            character.OnDamaged += Damaged;
    }

    private void Damaged(Character c, float damage, SceneObject? origin)
    {
        if (Root.Instance?.game?.community is { } community)
            community.GiveXp(multiplier * (c.Data?.XpForKilling ?? 0f));
    }
}
