/*
 * Checks the caches that take a snapshot of a property, or of the local transform, over a tree of
 * scene objects and put it back. Each test builds a small tree, calls Cache on the root, changes
 * the objects and calls Restore on the same root. The snapshot belongs to the objects seen by
 * Cache, stays usable after Restore and is replaced by the next Cache.
 */
using System.Numerics;
using Quillmoor.Core.Caching;

namespace Quillmoor.Core.Tests.Caching;

/// <summary>
/// Takes no part in the World collection, as plain scene objects need no world here.
/// </summary>
public sealed class PropertyCacheTests
{
    /// <summary>
    /// The three layers differ so that a value restored to the wrong object shows up.
    /// </summary>
    private static (SceneObject root, SceneObject a, SceneObject b) Tree()
    {
        var root = new SceneObject("root") { Layer = 1 };
        var a = new SceneObject("a") { Layer = 2 };
        var b = new SceneObject("b") { Layer = 3 };
        a.SetParent(root);
        b.SetParent(root);
        return (root, a, b);
    }

    [Fact]
    public void Layers_come_back_per_object_after_the_whole_tree_moved()
    {
        var (root, a, b) = Tree();
        var cache = new SceneObjectLayerCache();
        cache.Cache(root);
        foreach (var o in new[] { root, a, b })
            o.Layer = 9;

        cache.Restore(root);

        Assert.Equal([1, 2, 3], new[] { root.Layer, a.Layer, b.Layer });
    }

    [Fact]
    public void Objects_added_after_the_snapshot_keep_their_own_values_and_so_do_their_children()
    {
        var (root, a, _) = Tree();
        var cache = new SceneObjectNameCache();
        cache.Cache(root);
        var late = new SceneObject("late");
        var lateChild = new SceneObject("late child");
        lateChild.SetParent(late);
        // Hung under a cached object, so Restore may meet it on its way down and must leave both
        // it and its child alone.
        late.SetParent(a);
        a.Name = "renamed";

        cache.Restore(root);

        Assert.Equal("a", a.Name);
        Assert.Equal("late", late.Name);
        Assert.Equal("late child", lateChild.Name);
    }

    [Fact]
    public void A_second_snapshot_replaces_the_first_and_survives_a_restore()
    {
        var (root, _, _) = Tree();
        var cache = new SceneObjectTagCache();
        root.Tag = "first";
        cache.Cache(root);
        root.Tag = "second";
        cache.Cache(root);
        root.Tag = "third";

        cache.Restore(root);
        Assert.Equal("second", root.Tag);
        // Changed once more to show that the first Restore did not use up the snapshot.
        root.Tag = "again";
        cache.Restore(root);
        Assert.Equal("second", root.Tag);
    }

    [Fact]
    public void Active_flags_are_restored_parent_first()
    {
        var (root, a, _) = Tree();
        a.SetActive(false);
        var cache = new SceneObjectActiveCache();
        cache.Cache(root);
        root.SetActive(false);
        // Both own flags are now the opposite of what was cached, so neither check can pass
        // without the restore.
        a.SetActive(true);

        cache.Restore(root);

        Assert.True(root.ActiveSelf);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void The_transform_cache_restores_local_position_rotation_and_scale_everywhere()
    {
        var (root, a, b) = Tree();
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        a.Transform.LocalRotation = Rotation3.Euler(0, 45, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 2);
        var cache = new TransformCache();
        cache.Cache(root);
        foreach (var o in new[] { root, a, b })
        {
            o.Transform.LocalPosition = new Vector3(9, 9, 9);
            o.Transform.LocalRotation = Rotation3.Euler(10, 20, 30);
            o.Transform.LocalScale = Vector3.One * 5;
        }

        cache.Restore(root);

        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        // Rotations are compared by angle, because the same rotation can be held in quaternions
        // that differ by rounding or by sign.
        Assert.True(Rotation3.Angle(Rotation3.Euler(0, 45, 0), a.Transform.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), b.Transform.LocalScale);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }
}
