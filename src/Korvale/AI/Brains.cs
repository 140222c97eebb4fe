using Quillmoor.Engine.Dynamics;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Zombie;

namespace Quillmoor.Korvale.AI;

/// <summary>The brain a kind's body is built with, chosen by the kind's layer.</summary>
public static class Brains
{
    /// <summary>Seconds between decisions: survivors and raiders aim often, a crowd of zombies less so.</summary>
    public const float ArmedTickSeconds = 0.2f;

    public const float ZombieTickSeconds = 0.3f;

    /// <summary>A new brain for a body of <paramref name="data"/>, or null for kinds that do not think (props, models).</summary>
    public static CharacterAI? Create(CharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.Layer switch
        {
            Layers.Ally => new SurvivorAI { secondsBetweenTicks = ArmedTickSeconds },
            // Raiders come in at the map's edge, far beyond their guns' reach: held to that reach
            // they would find nobody to go for and stand at the spawn point for good.
            Layers.Raiders => new RaiderAI { secondsBetweenTicks = ArmedTickSeconds, aggressive = true },
            Layers.Enemy => new ZombieAI { secondsBetweenTicks = ZombieTickSeconds },
            _ => null,
        };
    }
}
