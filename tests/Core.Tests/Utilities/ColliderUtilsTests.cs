/*
 * Tests bounds, closest points and face normals of colliders. Box places unit cubes in a headless
 * world, so each face lies 0.5 from the cube's centre and the expected points can be worked out by
 * hand. The normal test needs no world and works on a bare Bounds.
 */
using System.Numerics;

namespace Quillmoor.Core.Tests.Utilities;

[Collection("World")]
public sealed class ColliderUtilsTests
{
    private static BoxCollider Box(World world, Vector3 at, int layer = Layers.Default)
    {
        var obj = new SceneObject("box") { Layer = layer };
        obj.Transform.Position = at;
        var box = obj.AddComponent(new BoxCollider { Size = Vector3.One });
        world.Scenes.Main.Add(obj);
        return box;
    }

    [Fact]
    public void Bounds_hold_every_collider_and_none_give_the_zero_box()
    {
        using var world = World.CreateHeadless();
        Collider[] boxes = [Box(world, new Vector3(2, 0, 0)), Box(world, new Vector3(-2, 1, 0))];
        // The cubes are centred at (2, 0, 0) and (-2, 1, 0), so x runs from -2.5 to 2.5 and y from
        // 0 - 0.5 to 1 + 0.5.
        var bounds = ColliderUtils.GetBounds(boxes);
        Assert.Equal(new Vector3(-2.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(2.5f, 1.5f, 0.5f), bounds.Max);
        Assert.Equal(default, ColliderUtils.GetBounds([]));
    }

    [Fact]
    public void The_closest_point_comes_from_the_nearest_collider_on_an_allowed_layer()
    {
        using var world = World.CreateHeadless();
        var near = Box(world, new Vector3(2, 0, 0), Layers.Ground);
        var far = Box(world, new Vector3(-5, 0, 0), Layers.Structures);
        // The farther box comes first, so returning the first entry would fail.
        Collider[] all = [far, near];
        Collider? hit = null;

        Assert.Equal(new Vector3(1.5f, 0, 0), ColliderUtils.ClosestPoint(all, Vector3.Zero, ref hit));
        Assert.Same(near, hit);
        Assert.Equal(new Vector3(-4.5f, 0, 0), ColliderUtils.ClosestPoint(all, Vector3.Zero, ref hit, LayerMaskUtils.Create("Structures")));
        Assert.Same(far, hit);
        // Neither box is on the Enemy layer: the result is zero, not the query point, and the hit
        // left from the previous call is cleared to null.
        Assert.Equal(Vector3.Zero, ColliderUtils.ClosestPoint(all, Vector3.One, ref hit, LayerMaskUtils.Create("Enemy")));
        Assert.Null(hit);
    }

    /// <summary>
    /// In a cube around the origin the coordinate of largest size names the face: 0.95 on y beats
    /// 0.2 and 0.1. In the first row x = -1 and z = 1 tie, and the x face wins. A point far out at
    /// z = 5 still gets the z face.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(0.9f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 0f, 1f)]
    [InlineData(0f, -0.8f, 0f, 0f, -1f, 0f)]
    [InlineData(0.2f, 0.95f, 0.1f, 0f, 1f, 0f)]
    public void The_normal_is_the_nearest_face_with_ties_in_a_fixed_order(float x, float y, float z, float nx, float ny, float nz)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(nx, ny, nz), ColliderUtils.GetNormal(box, new Vector3(x, y, z)));
    }
}
