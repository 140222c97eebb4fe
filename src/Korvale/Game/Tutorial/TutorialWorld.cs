using System.Numerics;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>What the world steps look up in the running game: survivors by roster place, the nearest zombie, the map.</summary>
public static class TutorialWorld
{
    public static Map? ActiveMap => Root.Instance?.game?.map?.ActiveMap;

    /// <summary>Entry <paramref name="index"/> of the community's roster, or none.</summary>
    public static Character? Survivor(int index) =>
        Root.Instance?.game?.community is CommunityController roster && index >= 0 && index < roster.Characters.Count ? roster.Characters[index] : null;

    /// <summary>The living enemy of the running wave nearest the first survivor (the first of equal ones); none without a wave or enemies.</summary>
    public static Character? NearestEnemy()
    {
        if (Root.Instance?.game?.waves?.ActiveWave is not { } wave)
            return null;
        var from = Survivor(0)?.Transform.Position ?? Vector3.Zero;
        Character? nearest = null;
        var best = float.MaxValue;
        foreach (var body in wave.enemies)
        {
            if (CharacterWaveBodies.CharacterOf(body) is not { } enemy)
                continue;
            var d = Vector3.DistanceSquared(enemy.Transform.Position, from);
            if (d < best)
            {
                best = d;
                nearest = enemy;
            }
        }
        return nearest;
    }
}
