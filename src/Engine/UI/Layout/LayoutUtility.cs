/*
 * Answers what size an object wants by scanning its components on every call; nothing is cached.
 * The width and height getters go through Property, which picks one value among the active layout
 * elements, and the axis versions choose between them with 0 for x and anything else for y. Values
 * held by layout groups are as fresh as their last calculate pass, so that pass has to come before
 * these reads.
 */
namespace Quillmoor.Engine.UI.Layout;

/// <summary>Reads an object's layout sizes from all of its live layout elements, highest priority first.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Property(rect, Kind.MinWidth, 0f);

    /// <summary>
    /// Minimum and preferred are looked up separately and may come from different components, so
    /// the larger wins: a minimum of 120 beats a preferred 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), Property(rect, Kind.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Property(rect, Kind.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Property(rect, Kind.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), Property(rect, Kind.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Property(rect, Kind.FlexibleHeight, 0f);

    /// <summary>True when the object should be left out of its parent's layout group.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var comps = rect.Owner.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // One active, enabled ignorer is enough; a disabled one has no effect.
            if (comps[i] is ILayoutIgnorer { IgnoreLayout: true } && comps[i].IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    private enum Kind
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    /// <summary>
    /// Returns the value of the highest priority that has an opinion, the largest one on a tie, or
    /// the fallback if there is none.
    /// </summary>
    private static float Property(RectTransform rect, Kind kind, float fallback)
    {
        var value = fallback;
        var priority = int.MinValue;
        var comps = rect.Owner.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled)
                continue;
            var p = e.LayoutPriority;
            if (p < priority)
                continue;
            var v = kind switch
            {
                Kind.MinWidth => e.MinWidth,
                Kind.PreferredWidth => e.PreferredWidth,
                Kind.FlexibleWidth => e.FlexibleWidth,
                Kind.MinHeight => e.MinHeight,
                Kind.PreferredHeight => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // Skipped before the priority is raised, so an element without an opinion does not
            // hide a lower one: -1 at priority 1 and 80 at priority 0 give 80.
            if (v < 0f)
                continue;
            if (p > priority)
            {
                value = v;
                priority = p;
            }
            else if (v > value)
            {
                value = v;
            }
        }
        return value;
    }
}
