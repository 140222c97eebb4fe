using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// Makes the bodies a wave spawns: takes an instance of the kind's template from its pool,
/// initialises it from the prepared record and runs the kind's spawn hook.
/// </summary>
public interface IWaveBodies
{
    /// <summary>A record of the kind's template character: its stat multipliers, level 1, full health.</summary>
    CharacterState CreateTemplateState(EntityData kind);

    IWaveBody Spawn(EntityData kind, CharacterState state);

    /// <summary>
    /// Makes sure <paramref name="count"/> bodies of the kind can be spawned without making new
    /// ones mid-wave; the missing ones are made over the next frames.
    /// </summary>
    void Reserve(EntityData kind, int count)
    {
    }

    /// <summary>
    /// Makes bodies of the kind now, one a step, until <paramref name="count"/> can be spawned
    /// without making new ones; a fill already under way is waited for first. For a level's warm-up.
    /// </summary>
    IEnumerable<bool> Fill(EntityData kind, int count)
    {
        Reserve(kind, count);
        yield break;
    }
}
