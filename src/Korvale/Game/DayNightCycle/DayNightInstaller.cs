using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.DayNightCycle;

/// <summary>
/// Puts the game scene's day and night cycle in: a moon of its own, the active level's sun and
/// daylight colours, a blue night, and the screen flow's calls to set and pass the time.
/// </summary>
public static class DayNightInstaller
{
    public static readonly Color MoonColor = new(0.55f, 0.66f, 1f, 1f);

    /// <summary>Night ambient: sky, equator, ground.</summary>
    public static readonly Color[] NightAmbient = [new(0.1f, 0.13f, 0.26f, 1f), new(0.06f, 0.07f, 0.14f, 1f), new(0.03f, 0.03f, 0.05f, 1f)];

    public static DayNightCycle Install(SceneObject parent, MapController? maps, GameScreenServices? services)
    {
        var holder = new SceneObject("Day and Night");
        holder.SetParent(parent, keepWorld: false);
        var moonObject = new SceneObject("Moon");
        moonObject.SetParent(holder, keepWorld: false);
        var moon = moonObject.AddComponent(new Light { Type = LightType.Directional, Color = MoonColor, Intensity = 0.55f });
        var cycle = holder.AddComponent(new DayNightCycle { moon = moon, nightTimeAmbientColors = [.. NightAmbient] });
        if (maps is not null)
        {
            // By map id, not by the level's objects: a level is built anew on every load, and
            // keeping each build as a key held every level ever loaded in memory.
            var daylight = new Dictionary<int, Color[]>();
            void Adopt()
            {
                if (maps.ActiveMap is not { } map)
                    return;
                // The level's look sets its daylight when it is built: take it the first time.
                if (!daylight.TryGetValue(maps.ActiveMapId, out var day))
                {
                    day = [RenderSettings.AmbientSkyColor, RenderSettings.AmbientEquatorColor, RenderSettings.AmbientGroundColor];
                    daylight[maps.ActiveMapId] = day;
                }
                cycle.dayTimeAmbientColors = day;
                cycle.UseSun(Sun(map.Owner));
            }
            maps.OnLevelChanged += (_, _) => Adopt();
        }
        if (services is not null)
        {
            services.setTimeOfDay = t => cycle.NormalizedTime = t;
            services.passTimeOfDay = (t, seconds, easeOut) => cycle.PassTime(t, seconds, easeOut ? Ease.OutQuad : Ease.InQuad);
        }
        return cycle;
    }

    private static Light? Sun(SceneObject level)
    {
        var lights = new List<Light>();
        level.GetComponentsInChildren(lights, includeInactive: true);
        foreach (var l in lights)
        {
            if (l.Type == LightType.Directional)
                return l;
        }
        return null;
    }
}
