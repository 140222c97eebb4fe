using Quillmoor.Engine.Raylib.Rendering;

namespace Quillmoor.Engine.Raylib.Tests.Rendering;

/// <summary>Grouping a camera's opaque instances into batches: order, placement and what is kept between frames.</summary>
public sealed class DrawBatchesTests
{
    private static readonly Material Material = new(Shader.Lit);

    /// <summary>Frames of instances, each a (queue, mesh) pair; an instance's tag is its place in its frame.</summary>
    public static TheoryData<string, (int Queue, int Mesh)[]> Frames => new()
    {
        { "one batch", [(2000, 1), (2000, 1), (2000, 1)] },
        { "interleaved meshes", [(2000, 2), (2000, 1), (2000, 2), (2000, 3), (2000, 1)] },
        { "queue before mesh", [(2450, 1), (2000, 9), (2450, 1), (2000, 2)] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Instances_come_out_batch_after_batch_in_key_order_keeping_their_order_inside(string name, (int Queue, int Mesh)[] frame)
    {
        var batches = new DrawBatches();
        var meshes = new Dictionary<int, GpuMesh>();
        batches.Begin();
        for (var i = 0; i < frame.Length; i++)
            Add(batches, meshes, frame[i].Queue, frame[i].Mesh, tag: i);
        var placed = batches.Finish(extra: 2);

        Assert.Equal(frame.Length, placed);
        Assert.True(batches.Staged.Length >= placed + 2, name);
        var expected = Enumerable.Range(0, frame.Length)
            .OrderBy(i => frame[i].Queue).ThenBy(i => frame[i].Mesh).ThenBy(i => i)
            .ToArray();
        Assert.Equal(expected, batches.Staged.Take(placed).Select(d => (int)d.Row0.X).ToArray());
        var offset = 0;
        foreach (var b in batches.Order)
        {
            Assert.Equal(offset, b.Offset);
            Assert.All(batches.Staged.Skip(b.Offset).Take(b.Count), d => Assert.Equal(b.Key.MeshId, (int)d.Row0.Y));
            offset += b.Count;
        }
    }

    [Fact]
    public void A_batch_first_seen_later_takes_its_place_in_key_order_and_an_unused_one_goes_in_time()
    {
        var batches = new DrawBatches();
        var meshes = new Dictionary<int, GpuMesh>();
        batches.Begin();
        Add(batches, meshes, 2000, 5, 0);
        Add(batches, meshes, 2000, 7, 1);
        batches.Finish(0);

        batches.Begin();
        Add(batches, meshes, 2000, 7, 0);
        Add(batches, meshes, 2000, 3, 1);
        batches.Finish(0);
        Assert.Equal([3, 5, 7], batches.Order.Select(b => b.Key.MeshId));
        Assert.Equal(0, batches.Order[1].Count);

        // Mesh 5's batch idles; the others keep drawing.
        for (var i = 0; i < 700; i++)
        {
            batches.Begin();
            Add(batches, meshes, 2000, 7, 0);
            Add(batches, meshes, 2000, 3, 1);
            batches.Finish(0);
        }
        Assert.Equal([3, 7], batches.Order.Select(b => b.Key.MeshId));
        Assert.Equal(2, batches.BatchCount);
    }

    private static void Add(DrawBatches batches, Dictionary<int, GpuMesh> meshes, int queue, int mesh, int tag)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
            meshes[mesh] = gpu = new GpuMesh { Id = mesh };
        var data = new InstanceData { Row0 = new System.Numerics.Vector4(tag, mesh, 0f, 0f) };
        batches.Add(new BatchKey(queue, 1, false, 0, mesh, 1), Shader.Lit, gpu, Material, 1, data);
    }
}
