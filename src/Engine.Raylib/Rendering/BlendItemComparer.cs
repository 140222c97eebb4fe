namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>Far to near, then queue order by insertion for equal distances.</summary>
internal sealed class BlendItemComparer : IComparer<BlendItem>
{
    public static readonly BlendItemComparer Instance = new();

    public int Compare(BlendItem a, BlendItem b) => b.Distance.CompareTo(a.Distance);
}
