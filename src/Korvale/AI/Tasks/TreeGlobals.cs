using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// What the game writes into the trees' globals at each wave start: the running wave's bodies
/// (kept up to date as they spawn and die) and the roster's own live list.
/// </summary>
public sealed class TreeGlobals
{
    private readonly List<Character> enemies = [];

    /// <summary>The running wave's living bodies, as "globalEnemies" holds them.</summary>
    public List<Character> Enemies => enemies;

    /// <summary>Refills the wave's bodies and sets both globals.</summary>
    public void Publish(Wave wave, ICommunity? community)
    {
        ArgumentNullException.ThrowIfNull(wave);
        enemies.Clear();
        foreach (var body in wave.enemies)
            Add(body);
        TaskLibrary.DeclareGlobals();
        if (GlobalVariables.Get(TaskLibrary.GlobalEnemies) is SharedCharacterList e)
            e.Value = enemies;
        if (community is CommunityController roster && GlobalVariables.Get(TaskLibrary.GlobalAllies) is SharedCharacterList a)
            a.Value = roster.LiveCharacters;
    }

    public void Add(IWaveBody body)
    {
        if (CharacterWaveBodies.CharacterOf(body) is { } c && !enemies.Contains(c))
            enemies.Add(c);
    }

    public void Remove(IWaveBody body)
    {
        if (CharacterWaveBodies.CharacterOf(body) is { } c)
            enemies.Remove(c);
    }

    /// <summary>No wave runs any more: the enemies list empties (the list stays the same object).</summary>
    public void Clear() => enemies.Clear();
}
