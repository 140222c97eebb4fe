/*
 * Checks the helpers that walk, destroy, search, measure and relabel a tree of scene objects. Most
 * tests build the same small tree in a new headless world, call a SceneObjectUtils or
 * TransformUtils method on its root and compare the names, counts or layers left afterwards. The
 * second class covers collider bounds and layers given by name. Both classes belong to the World
 * collection because each test makes a world of its own.
 */
namespace Quillmoor.Core.Tests.Utilities;

[Collection("World")]
public sealed class SceneObjectUtilsTests
{
    /// <summary>root with children x (x1, x2, x3) and y.</summary>
    private static SceneObject Tree(World world)
    {
        var root = new SceneObject("root");
        var x = new SceneObject("x");
        x.SetParent(root);
        foreach (var name in new[] { "x1", "x2", "x3" })
            new SceneObject(name).SetParent(x);
        new SceneObject("y").SetParent(root);
        // Only the root is added to the scene; its descendants come with it, which the component
        // search below depends on.
        world.Scenes.Main.Add(root);
        return root;
    }

    [Fact]
    public void Walks_visit_parents_before_children_and_never_the_start()
    {
        using var world = World.CreateHeadless();
        var root = Tree(world);
        var seen = new List<string>();
        // The order is depth first: the whole subtree of x comes before its sibling y.
        SceneObjectUtils.ForEachDecendant(root, o => seen.Add(o.Name));
        Assert.Equal(["x", "x1", "x2", "x3", "y"], seen);

        seen.Clear();
        TransformUtils.ForEachChild(root.Transform, t => seen.Add(t.Owner.Name));
        Assert.Equal(["x", "y"], seen);
        // A null action must be accepted without throwing.
        SceneObjectUtils.ForEachChild(root, null);

        Assert.Equal(5, TransformUtils.DescendantCount(root.Transform));
        Assert.Equal(0, TransformUtils.DescendantCount(root.Find("y")!.Transform));
    }

    [Fact]
    public void Destroying_step_by_step_goes_children_first_with_progress()
    {
        using var world = World.CreateHeadless();
        var root = Tree(world);
        var order = new List<string>();
        var progress = new List<float>();
        var steps = SceneObjectUtils.DestroyAllChildrenEnumerable(root, immediate: true);
        // Both children are still there because the sequence is lazy: nothing is destroyed until
        // it is enumerated.
        Assert.Equal(2, root.ChildCount);
        foreach (var p in steps)
        {
            progress.Add(p);
            // Each entry is a snapshot of the remaining children with their own child counts, so
            // x2 means that x has two children left.
            order.Add(string.Join(",", root.Children.Select(c => $"{c.Name}{c.ChildCount}")));
        }
        // There are five descendants, so each step adds a fifth.
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f], progress);
        // x goes only after its three children are gone, which is the fourth step; y is last and
        // leaves nothing.
        Assert.Equal(["x2,y0", "x1,y0", "x0,y0", "y0", ""], order);
        // With no children left there are no steps, so not even a final 1 is reported.
        Assert.Empty(SceneObjectUtils.DestroyAllChildrenEnumerable(root, immediate: true));
    }

    [Fact]
    public void Destroying_children_now_or_at_the_end_of_the_frame()
    {
        using var world = World.CreateHeadless();
        var root = Tree(world);
        SceneObjectUtils.DestroyAllChildren(root);
        // Without the immediate flag the children stay attached until the step ends the frame.
        Assert.Equal(2, root.ChildCount);
        world.Step();
        Assert.Equal(0, root.ChildCount);

        var other = Tree(world);
        var x = other.Find("x")!;
        // With the immediate flag they are gone when the call returns, with no step between.
        TransformUtils.DestroyAllChildren(other.Transform, immediate: true);
        Assert.Equal(0, other.ChildCount);
        Assert.True(x.IsDestroyed);
    }

    [Fact]
    public void A_layer_reaches_the_whole_subtree()
    {
        using var world = World.CreateHeadless();
        var root = Tree(world);
        SceneObjectUtils.SetLayerForAllDecendants(root, 9);
        var layers = new List<int> { root.Layer };
        SceneObjectUtils.ForEachDecendant(root, o => layers.Add(o.Layer));
        Assert.All(layers, l => Assert.Equal(9, l));
    }

    private sealed class Marker : Component;

    [Fact]
    public void Components_of_a_kind_are_found_in_the_active_scene_in_hierarchy_order()
    {
        using var world = World.CreateHeadless();
        var root = Tree(world);
        root.Find("x/x2")!.AddComponent<Marker>();
        root.Find("y")!.AddComponent<Marker>();
        root.AddComponent<Marker>();
        // This makes x2 inactive through its parent, although its own flag is untouched.
        root.Find("x")!.SetActive(false);

        // The order is that of the hierarchy, not the order in which the markers were added, where
        // root came last.
        Assert.Equal(["root", "y"], SceneObjectUtils.FindComponentsOfType<Marker>().Select(m => m.Name));
        Assert.Equal(["root", "x2", "y"], SceneObjectUtils.FindComponentsOfType<Marker>(includeInactive: true).Select(m => m.Name));
    }
}

[Collection("World")]
public sealed class ColliderAndLayerTests
{
    [Fact]
    public void Collider_bounds_are_the_colliders_alone_even_away_from_the_object()
    {
        using var world = World.CreateHeadless();
        var root = new SceneObject("root");
        root.Transform.Position = new System.Numerics.Vector3(100, 0, 0);
        world.Scenes.Main.Add(root);
        // With no collider below it, the object gives a box of zero size at its own position.
        Assert.Equal(new Bounds(root.Transform.Position, System.Numerics.Vector3.Zero), SceneObjectUtils.GetColliderBounds(root));

        var part = new SceneObject("part");
        part.AddComponent(new BoxCollider { Size = new System.Numerics.Vector3(2, 2, 2) });
        // keepWorld is false, so the local position set next counts from the root and the part
        // ends up at (100, 10, 0).
        part.SetParent(root, keepWorld: false);
        part.Transform.LocalPosition = new System.Numerics.Vector3(0, 10, 0);
        var off = new SceneObject("off");
        off.AddComponent(new SphereCollider { Radius = 1 });
        off.SetParent(root, keepWorld: false);
        off.Transform.LocalPosition = new System.Numerics.Vector3(0, -10, 0);
        off.SetActive(false);

        var bounds = SceneObjectUtils.GetColliderBounds(root);
        // The root's own position is not merged in; otherwise the box would stretch down to y = 0.
        Assert.Equal(new System.Numerics.Vector3(100, 10, 0), bounds.Center);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), bounds.Size);
        // The inactive sphere has radius 1 at y = -10, so the lowest point becomes -11.
        Assert.Equal(-11f, SceneObjectUtils.GetColliderBounds(root, includeInactive: true).Min.Y, 4);
    }

    [Fact]
    public void A_layer_by_name_reaches_the_subtree_and_an_unknown_name_changes_nothing()
    {
        using var world = World.CreateHeadless();
        using var log = new LogCapture();
        var root = new SceneObject("root");
        new SceneObject("child").SetParent(root);
        world.Scenes.Main.Add(root);

        SceneObjectUtils.SetLayerForAllDecendants(root, "Structures");
        Assert.Equal([Layers.Structures, Layers.Structures], new[] { root.Layer, root.GetChild(0).Layer });
        // The misspelled name matches no layer; the call must log one error and leave the earlier
        // layers in place.
        SceneObjectUtils.SetLayerForAllDecendants(root, "Structurez");
        Assert.Equal(Layers.Structures, root.GetChild(0).Layer);
        Assert.Equal(["There is no layer named 'Structurez'; the layers under 'root' were left as they were."], log.Errors());
    }
}
