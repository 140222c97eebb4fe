namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>Orders opaque draws so that draws that can share one instanced call sit together.</summary>
internal static class DrawItemComparer
{
    /// <summary>Cached, so sorting a span allocates nothing.</summary>
    public static readonly Comparison<DrawItem> ByBatch = Compare;

    private static int Compare(DrawItem a, DrawItem b)
    {
        var c = a.Queue.CompareTo(b.Queue);
        if (c != 0)
            return c;
        c = a.Program.Index.CompareTo(b.Program.Index);
        if (c != 0)
            return c;
        c = a.Mesh.Id.CompareTo(b.Mesh.Id);
        return c != 0 ? c : a.BatchId.CompareTo(b.BatchId);
    }
}
