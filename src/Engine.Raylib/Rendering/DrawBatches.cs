using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// Groups a camera's opaque instances into batches in time linear in the instances: each
/// instance finds its batch by key and is counted, then one pass places every instance at its
/// batch's offset (a counting sort). Batches stay from frame to frame and draw by queue, then
/// nearest first (so a big ground behind the crowd fails the depth test where the crowd
/// stands instead of being shaded under it); the order is kept between frames and put right by
/// an insertion sort, which costs one pass when nothing moved. Batches unused for a while go.
/// </summary>
internal sealed class DrawBatches
{
    private const int StaleFrames = 300;

    private readonly Dictionary<BatchKey, DrawBatch> byKey = [];
    private readonly List<DrawBatch> order = [];

    // Batches dropped for disuse, set again for the next new key instead of making one.
    private readonly Stack<DrawBatch> spare = new();

    // Room for a full wave's crowd, so the busiest frames do not grow them.
    private Pending[] pending = new Pending[4096];
    private InstanceData[] staged = new InstanceData[4096];
    private int pendingCount;
    private int frame;

    /// <summary>Every batch in draw order; those with <see cref="DrawBatch.Count"/> 0 have nothing this camera.</summary>
    public List<DrawBatch> Order => order;

    /// <summary>The instances in batch order after <see cref="Finish"/>, then the room asked for.</summary>
    public InstanceData[] Staged => staged;

    public int BatchCount => byKey.Count;

    public void Begin()
    {
        frame++;
        pendingCount = 0;
        for (var i = 0; i < order.Count; i++)
        {
            order[i].Count = 0;
            order[i].Nearest = float.MaxValue;
        }
    }

    /// <summary>Counts one instance into its batch; <paramref name="distance"/> is its squared distance from the camera.</summary>
    public void Add(in BatchKey key, Engine.Rendering.Shader shader, GpuMesh mesh, Material material, uint textureId, in InstanceData data, float distance)
    {
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = (spare.Count > 0 ? spare.Pop() : new DrawBatch()).Set(key, shader, mesh, material, textureId);
            byKey.Add(key, batch);
            order.Add(batch);
        }
        batch.Count++;
        if (distance < batch.Nearest)
            batch.Nearest = distance;
        batch.LastUsedFrame = frame;
        if (pendingCount == pending.Length)
            Array.Resize(ref pending, pendingCount * 2);
        pending[pendingCount++] = new Pending(batch, data);
    }

    /// <summary>Lays the instances out batch after batch, with room for <paramref name="extra"/> more after them. Returns the instances placed.</summary>
    public int Finish(int extra)
    {
        SortOrder();
        var offset = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var b = order[i];
            b.Offset = offset;
            b.Cursor = 0;
            offset += b.Count;
        }
        if (staged.Length < offset + extra)
            Array.Resize(ref staged, Math.Max(offset + extra, staged.Length * 2));
        for (var i = 0; i < pendingCount; i++)
        {
            ref readonly var p = ref pending[i];
            staged[p.Batch.Offset + p.Batch.Cursor++] = p.Data;
        }
        // Drop the references this frame's instances held.
        Array.Clear(pending, 0, pendingCount);
        if (frame % StaleFrames == 0)
            DropStale();
        return offset;
    }

    public void Clear()
    {
        byKey.Clear();
        order.Clear();
        spare.Clear();
        Array.Clear(pending);
        pendingCount = 0;
    }

    // Stable insertion sort: one pass over last frame's order when no batch changed places.
    private void SortOrder()
    {
        for (var i = 1; i < order.Count; i++)
        {
            var b = order[i];
            var j = i - 1;
            while (j >= 0 && Before(b, order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = b;
        }
    }

    /// <summary>Queue first; then nearest first; batches with nothing this frame, and ties, by key.</summary>
    private static bool Before(DrawBatch a, DrawBatch b)
    {
        if (a.Key.Queue != b.Key.Queue)
            return a.Key.Queue < b.Key.Queue;
        if (a.Nearest != b.Nearest)
            return a.Nearest < b.Nearest;
        return a.Key.CompareTo(b.Key) < 0;
    }

    private void DropStale()
    {
        var kept = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var b = order[i];
            if (frame - b.LastUsedFrame > StaleFrames)
            {
                byKey.Remove(b.Key);
                // Let go of what it drew, so a dropped mesh or material can be freed.
                b.Mesh = null!;
                b.Material = null!;
                spare.Push(b);
                continue;
            }
            order[kept++] = b;
        }
        order.RemoveRange(kept, order.Count - kept);
    }

    private readonly record struct Pending(DrawBatch Batch, InstanceData Data);
}
