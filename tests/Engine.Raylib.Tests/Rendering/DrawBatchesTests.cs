/*
 * Checks how DrawBatches groups instances by BatchKey, orders the groups and recycles them. Each
 * frame goes through Begin, then Add for each instance, then Finish, and only then are Order and
 * Staged read. The Add helper writes an instance's tag and mesh id into Row0, so the staged data
 * itself shows where each instance ended up. The later tests keep one DrawBatches over hundreds of
 * frames, because reuse and dropping depend on state carried from frame to frame.
 */
using Quillmoor.Engine.Raylib.Rendering;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Raylib.Tests.Rendering;

/// <summary>Grouping a camera's opaque instances into batches: order, placement and what is kept between frames.</summary>
public sealed class DrawBatchesTests
{
    private static readonly Material Material = new(Shader.Lit);

    /// <summary>Frames of instances, each (queue, mesh, distance); an instance's tag is its place in its frame.</summary>
    public static TheoryData<string, (int Queue, int Mesh, float Distance)[]> Frames => new()
    {
        { "one batch", [(2000, 1, 5f), (2000, 1, 1f), (2000, 1, 9f)] },
        // Mesh 2 has the nearest instance (1), then mesh 3 (2), then mesh 1 (4).
        { "nearest batch first", [(2000, 2, 8f), (2000, 1, 4f), (2000, 2, 1f), (2000, 3, 2f), (2000, 1, 6f)] },
        // The ground behind the crowd: one wide instance farther than the nearest figure.
        { "crowd before ground", [(2000, 1, 40f), (2000, 5, 28f), (2000, 5, 90f)] },
        { "queue before distance", [(2450, 1, 1f), (2000, 9, 7f), (2450, 1, 3f), (2000, 2, 5f)] },
    };

    /// <summary>
    /// The expected order is worked out independently with LINQ: by queue, then by the group's
    /// smallest distance, then by place in the frame. For "nearest batch first" that gives tags 0,
    /// 2 (mesh 2), 3 (mesh 3), 1, 4 (mesh 1).
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Instances_come_out_batch_after_batch_nearest_batch_first_keeping_their_order_inside(string name, (int Queue, int Mesh, float Distance)[] frame)
    {
        var batches = new DrawBatches();
        var meshes = new Dictionary<int, GpuMesh>();
        batches.Begin();
        for (var i = 0; i < frame.Length; i++)
            Add(batches, meshes, frame[i].Queue, frame[i].Mesh, tag: i, frame[i].Distance);
        var placed = batches.Finish(extra: 2);

        Assert.Equal(frame.Length, placed);
        // Staged may be longer than what was placed, since Finish also leaves room for the extra
        // slots asked for; hence the Take(placed) below.
        Assert.True(batches.Staged.Length >= placed + 2, name);
        var nearest = frame.GroupBy(f => (f.Queue, f.Mesh)).ToDictionary(g => g.Key, g => g.Min(f => f.Distance));
        var expected = Enumerable.Range(0, frame.Length)
            .OrderBy(i => frame[i].Queue).ThenBy(i => nearest[(frame[i].Queue, frame[i].Mesh)]).ThenBy(i => i)
            .ToArray();
        Assert.Equal(expected, batches.Staged.Take(placed).Select(d => (int)d.Row0.X).ToArray());
        // Batches must lie end to end in Staged, so each offset equals the sum of the counts
        // before it.
        var offset = 0;
        foreach (var b in batches.Order)
        {
            Assert.Equal(offset, b.Offset);
            Assert.All(batches.Staged.Skip(b.Offset).Take(b.Count), d => Assert.Equal(b.Key.MeshId, (int)d.Row0.Y));
            offset += b.Count;
        }
    }

    [Fact]
    public void The_order_follows_the_batches_as_they_move_and_an_unused_one_goes_in_time()
    {
        var batches = new DrawBatches();
        var meshes = new Dictionary<int, GpuMesh>();
        batches.Begin();
        Add(batches, meshes, 2000, 5, 0, 1f);
        Add(batches, meshes, 2000, 7, 1, 2f);
        batches.Finish(0);
        Assert.Equal([5, 7], batches.Order.Select(b => b.Key.MeshId));

        // Mesh 7 comes nearer, mesh 3 appears between, mesh 5 draws nothing: it goes to the back.
        batches.Begin();
        Add(batches, meshes, 2000, 7, 0, 0.5f);
        Add(batches, meshes, 2000, 3, 1, 0.7f);
        batches.Finish(0);
        Assert.Equal([7, 3, 5], batches.Order.Select(b => b.Key.MeshId));
        // The idle batch stays in Order with a count of zero, so code walking Order has to cope
        // with empty batches.
        Assert.Equal(0, batches.Order[2].Count);

        // Mesh 5's batch idles; the others keep drawing.
        for (var i = 0; i < 700; i++)
        {
            batches.Begin();
            Add(batches, meshes, 2000, 7, 0, 0.5f);
            Add(batches, meshes, 2000, 3, 1, 0.7f);
            batches.Finish(0);
        }
        // 700 idle frames are enough for mesh 5's batch to be dropped, while the two batches in
        // use keep their order.
        Assert.Equal([7, 3], batches.Order.Select(b => b.Key.MeshId));
        Assert.Equal(2, batches.BatchCount);
    }

    [Fact]
    public void A_batch_dropped_for_disuse_serves_the_next_new_key_with_that_key_s_mesh_alone()
    {
        var batches = new DrawBatches();
        var meshes = new Dictionary<int, GpuMesh>();
        batches.Begin();
        Add(batches, meshes, 2000, 5, 0, 1f);
        Add(batches, meshes, 2000, 5, 1, 1f);
        batches.Finish(0);
        // Keeps the batch object itself, so that its reuse can be told by reference further down.
        var dropped = batches.Order[0];
        for (var i = 0; i < 700; i++)
        {
            batches.Begin();
            Add(batches, meshes, 2000, 7, 0, 0.5f);
            batches.Finish(0);
        }
        Assert.DoesNotContain(dropped, batches.Order);

        batches.Begin();
        Add(batches, meshes, 2000, 7, 0, 0.5f);
        Add(batches, meshes, 2450, 9, 1, 3f);
        batches.Finish(0);

        var again = Assert.Single(batches.Order, b => b.Key.MeshId == 9);
        // The same object now serves mesh 9, so nothing of its life with mesh 5 may remain: not
        // the mesh, the count of 2 or the distance of 1.
        Assert.Same(dropped, again);
        Assert.Same(meshes[9], again.Mesh);
        // Offset 1 because mesh 7's single instance, in the lower queue 2000, is staged first.
        Assert.Equal((2450, 1, 1, 3f), (again.Key.Queue, again.Count, again.Offset, again.Nearest));
        Assert.Equal(9, (int)batches.Staged[again.Offset].Row0.Y);
    }

    private static void Add(DrawBatches batches, Dictionary<int, GpuMesh> meshes, int queue, int mesh, int tag, float distance)
    {
        // One GpuMesh per id, kept across frames, so a batch's mesh can be compared by reference.
        if (!meshes.TryGetValue(mesh, out var gpu))
            meshes[mesh] = gpu = new GpuMesh { Id = mesh };
        var data = new InstanceData { Row0 = new System.Numerics.Vector4(tag, mesh, 0f, 0f) };
        // Only queue and mesh vary in the key, so they alone decide which batch an instance joins.
        batches.Add(new BatchKey(queue, 1, false, 0, mesh, 1), Shader.Lit, gpu, Material, 1, data, distance);
    }
}
