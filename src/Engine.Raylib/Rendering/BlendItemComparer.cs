namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>Orders blended draws far to near.</summary>
internal static class BlendItemComparer
{
    /// <summary>Cached, so sorting a span allocates nothing.</summary>
    public static readonly Comparison<BlendItem> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
}
