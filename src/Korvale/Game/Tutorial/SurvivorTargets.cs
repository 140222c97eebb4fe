using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>The squares survivors are sent into, and the search for open ground to put one on.</summary>
public static class SurvivorTargets
{
    public static CharacterTarget? Place(Prefab? template, Vector3 position)
    {
        if (template is null || Root.Instance?.Owner.Scene is not { } scene)
            return null;
        var obj = template.Build();
        obj.Transform.Position = position;
        scene.Add(obj);
        return obj.GetComponent<CharacterTarget>();
    }

    public static void Remove(CharacterTarget? target)
    {
        if (target is { IsDestroyed: false })
            target.Owner.Destroy();
    }

    /// <summary>
    /// Open ground near <paramref name="origin"/>: 4, 5 then 6 cells away, turning in steps of 15
    /// degrees from +x, the first point whose 3 x 3 cells hold nothing; 7 cells along +x when every one is taken.
    /// </summary>
    public static Vector3 OpenSpot(Map map, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(map);
        var c = map.cellSize;
        for (var cells = 4; cells <= 6; cells++)
        {
            for (var degrees = 0; degrees <= 360; degrees += 15)
            {
                var t = degrees * MathF.PI / 180f;
                var candidate = origin + cells * c * new Vector3(MathF.Cos(t), 0f, -MathF.Sin(t));
                if (IsFree(map, map.WorldToGridPosition(candidate)))
                    return candidate;
            }
        }
        return origin + 7f * c * Vector3.UnitX;
    }

    private static bool IsFree(Map map, Vector2Int centre)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if (map.GetMapObject(new Vector2Int(centre.X + dx, centre.Y + dy)) is not null)
                    return false;
            }
        }
        return true;
    }
}
