using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// One stun of one body's life: its brain is held off and its navigator stopped. The release
/// does nothing once the body has died or come back from its pool as a new life, and the
/// navigator moves again only when no other stun still holds the brain.
/// </summary>
internal readonly struct BodyStun
{
    private readonly Character character;
    private readonly CharacterAI? brain;
    private readonly BrainHold hold;

    private BodyStun(Character character, CharacterAI? brain, BrainHold hold)
    {
        this.character = character;
        this.brain = brain;
        this.hold = hold;
    }

    public static BodyStun Start(Character character)
    {
        var brain = character.GetComponent<CharacterAI>();
        var hold = brain is not null ? brain.SwitchOff(BrainOffReason.Stun) : default;
        if (character.Agent is { } agent)
            agent.Enabled = false;
        return new BodyStun(character, brain, hold);
    }

    public void Release()
    {
        if (brain is not null)
        {
            if (!hold.IsCurrent)
                return;
            hold.Release();
            if (brain.IsOff(BrainOffReason.Stun))
                return;
        }
        if (!character.IsAlive)
            return;
        if (character.Agent is { } agent)
            agent.Enabled = true;
    }
}
