using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The ground markers items take from "VFX.DamageRangeVisualizer" and "VFX.RangeVisualizer".</summary>
public static class ItemMarkers
{
    public const string DamageRangeKey = "VFX.DamageRangeVisualizer";
    public const string RangeKey = "VFX.RangeVisualizer";

    /// <summary>A marker from its pool, sized to <paramref name="range"/> and switched off; null without the pool.</summary>
    public static SceneObject? Take(string key, float range)
    {
        if (ItemWorld.Spawn(key) is not { } marker)
            return null;
        SetRange(marker, range);
        marker.SetActive(false);
        return marker;
    }

    public static void SetRange(SceneObject marker, float range) => marker.GetComponent<RangeVisualizer>()?.SetRange(range);

    public static void Show(SceneObject? marker, Vector3 at)
    {
        if (marker is null)
            return;
        marker.Transform.Position = at;
        marker.SetActive(true);
    }

    public static void MoveTo(SceneObject? marker, Vector3 at)
    {
        if (marker is not null)
            marker.Transform.Position = at;
    }

    public static void Hide(SceneObject? marker, Vector3 at)
    {
        if (marker is null)
            return;
        marker.Transform.Position = at;
        marker.SetActive(false);
    }

    /// <summary>Back to its pool; the reference is cleared.</summary>
    public static void Return(ref SceneObject? marker)
    {
        if (marker is null)
            return;
        // Active again before it goes back, so the next user finds it as the pool made it.
        marker.SetActive(true);
        ItemWorld.Recycle(marker);
        marker = null;
    }
}
