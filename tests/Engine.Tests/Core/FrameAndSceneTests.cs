/*
 * Checks scene loading and searching, work handed to the main thread, and the transform and
 * rotation maths, mostly through a headless world that moves on only when a test calls Step. Scene
 * tests watch a journal filled by recorder components. Transform tests set local values and
 * compare world results worked out by hand, using AssertNear to absorb rounding. The pure rotation
 * tests need no world at all.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Core;

[Collection("World")]
public sealed class FrameAndSceneTests
{
    [Fact]
    public void A_scene_loads_over_frames_with_rising_progress_and_unloads_its_objects()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        world.Scenes.Register("level", Build);

        // An iterator, so the load can be spread over frames. Each yield reports the share done:
        // 1/3, 2/3, then 1.
        IEnumerable<float> Build(Scene scene)
        {
            for (var i = 0; i < 3; i++)
            {
                var o = new SceneObject($"o{i}");
                o.AddComponent(new QuietRecorder { Id = $"o{i}", Journal = journal });
                scene.Add(o);
                yield return (i + 1) / 3f;
            }
        }

        var op = world.Scenes.LoadAdditive("level");
        var progress = new List<float>();
        while (!op.IsDone)
        {
            world.Step();
            progress.Add(op.Progress);
            // Bounds the loop, so a load that never finishes fails the test instead of hanging it.
            Assert.True(progress.Count < 10);
            // Objects already added to the scene must stay silent until the whole load is done.
            if (!op.IsDone)
                Assert.Empty(journal);
        }

        Assert.True(op.Succeeded);
        // Equal to its own sorted copy means progress never went down; equal neighbours are
        // allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(["o0.create", "o0.enable", "o1.create", "o1.enable", "o2.create", "o2.enable"], journal);

        journal.Clear();
        var unload = world.Scenes.Unload("level");
        world.Step();
        Assert.True(unload.IsDone && unload.Succeeded);
        Assert.Null(world.Scenes.Get("level"));
        // Two entries for each of the three unloaded objects.
        Assert.Equal(6, journal.Count);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_with_an_error_and_changes_nothing()
    {
        using var world = World.CreateHeadless();
        var op = world.Scenes.LoadAdditive("nowhere");
        // The failure is known at once, with no frame stepped in between.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        LogCapture.Current.ExpectError("nowhere");
        // The one scene left is the main scene that the world began with.
        Assert.Single(world.Scenes.Loaded);
    }

    [Fact]
    public void Find_all_walks_loaded_scenes_in_hierarchy_order_with_or_without_inactive_objects()
    {
        using var world = World.CreateHeadless();
        var a = new SceneObject("a");
        a.AddComponent(new QuietRecorder { Id = "a" });
        var b = new SceneObject("b");
        b.AddComponent(new QuietRecorder { Id = "b" });
        // Only a and c are added to the scene below; b comes in as a child of a, which is why it
        // is listed before c.
        b.SetParent(a);
        var c = new SceneObject("c");
        c.AddComponent(new QuietRecorder { Id = "c" });
        c.SetActive(false);
        world.Scenes.Main.Add(a);
        world.Scenes.Main.Add(c);

        var active = new List<QuietRecorder>();
        world.Scenes.FindAll(active);
        var all = new List<QuietRecorder>();
        world.Scenes.FindAll(all, includeInactive: true);

        Assert.Equal(["a", "b"], active.Select(r => r.Id));
        Assert.Equal(["a", "b", "c"], all.Select(r => r.Id));
    }

    [Fact]
    public void Work_queued_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        using var world = World.CreateHeadless();
        var ran = -1;
        var worker = new Thread(() => world.RunOnMainThread(() => ran = Environment.CurrentManagedThreadId));
        worker.Start();
        // Joining first proves the work was queued before the check, so -1 means it is waiting and
        // not that the thread was slow.
        worker.Join();
        Assert.Equal(-1, ran);
        world.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ran);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        using var world = World.CreateHeadless();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotation3.Euler(0, 90, 0);
        world.Scenes.Main.Add(parent);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        world.Scenes.Main.Add(child);

        // The parent sits at x = 10 and is turned, so the child's local values have to change for
        // its world position to stay at (0, 0, 1).
        child.SetParent(parent, keepWorld: true);
        AssertNear(new Vector3(0, 0, 1), child.Transform.Position);

        child.SetParent(null, keepWorld: true);
        AssertNear(new Vector3(0, 0, 1), child.Transform.LocalPosition);
        // Here the local (0, 0, 1) is kept and read in the parent's frame: the turn makes it (1,
        // 0, 0), and adding 10 gives (11, 0, 0).
        child.SetParent(parent, keepWorld: false);
        // Forward of a parent turned 90 degrees about y is +x.
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void A_grandchild_follows_every_move_of_its_ancestors_read_or_not()
    {
        using var world = World.CreateHeadless();
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        world.Scenes.Main.Add(root);
        middle.SetParent(root, keepWorld: false);
        leaf.SetParent(middle, keepWorld: false);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Reading the position and the inverse here means that anything remembered from this pose
        // would show up as a wrong answer after the moves below.
        AssertNear(new Vector3(0, 0, 1), leaf.Transform.Position);
        AssertNear(Vector3.Zero, leaf.Transform.InverseTransformPoint(new Vector3(0, 0, 1)));

        // Moves with no read between them, then only the middle read, then the leaf.
        var version = leaf.Transform.Version;
        root.Transform.LocalPosition = new Vector3(5, 0, 0);
        root.Transform.LocalPosition = new Vector3(7, 0, 0);
        middle.Transform.LocalRotation = Rotation3.Euler(0, 90, 0);
        AssertNear(new Vector3(7, 0, 0), middle.Transform.Position);
        root.Transform.LocalPosition = new Vector3(9, 0, 0);
        Assert.NotEqual(version, leaf.Transform.Version);
        // The middle's turn carries the leaf's (0, 0, 1) to (1, 0, 0), and the root's last
        // position adds 9. The root's earlier 5 and 7 must leave no trace.
        AssertNear(new Vector3(10, 0, 0), leaf.Transform.Position);
        AssertNear(Vector3.Zero, leaf.Transform.InverseTransformPoint(new Vector3(10, 0, 0)));

        // A clean subtree moved under a parent that moved unread follows the new parent.
        var other = new SceneObject("other");
        world.Scenes.Main.Add(other);
        other.Transform.LocalPosition = new Vector3(0, 3, 0);
        other.Transform.LocalPosition = new Vector3(0, 4, 0);
        middle.SetParent(other, keepWorld: false);
        AssertNear(new Vector3(1, 4, 0), leaf.Transform.Position);
        other.Transform.LocalPosition = new Vector3(0, 6, 0);
        AssertNear(new Vector3(1, 6, 0), leaf.Transform.Position);
        // Seen from the leaf at (1, 6, 0), the point lies one unit towards -x. The leaf's forward
        // is +x, so that is -1 along its own z.
        AssertNear(new Vector3(0, 0, -1), leaf.Transform.InverseTransformPoint(new Vector3(0, 6, 0)));
    }

    /// <summary>
    /// The rows cover the identity, uneven scale, a mirrored axis and a scale of zero, which has no
    /// inverse.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(2f, 0.5f, 3f, 30f, 45f, 60f)]
    [InlineData(-1f, 1f, 2f, 90f, 0f, 180f)]
    [InlineData(0f, 1f, 1f, 10f, 200f, -35f)]
    public void The_local_matrix_is_scale_then_rotation_then_translation(float sx, float sy, float sz, float ex, float ey, float ez)
    {
        var t = new SceneObject("t").Transform;
        t.LocalScale = new Vector3(sx, sy, sz);
        t.LocalRotation = Rotation3.Euler(ex, ey, ez);
        t.LocalPosition = new Vector3(4, -2, 7);
        // System.Numerics treats vectors as rows, so the leftmost matrix applies first. The
        // comparison below is exact, with no tolerance for rounding.
        var expected = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        Assert.Equal(expected, t.LocalMatrix);
    }

    /// <summary>
    /// Columns are the angles in degrees, a vector and where it must land. The last row tells the
    /// orders apart: turning y first, then x, then z would send (1, 0, 0) to (-1, 0, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // z first, then x, then y: (1,0,0) -> z90 -> (0,1,0) -> x90 -> (0,0,1) -> y90 -> (1,0,0)
        { new Vector3(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_turn_z_then_x_then_y_in_the_left_handed_frame(Vector3 euler, Vector3 input, Vector3 expected)
    {
        AssertNear(expected, Vector3.Transform(input, Rotation3.Euler(euler)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 0)]
    [InlineData(45, 270, 180)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip_into_0_to_360(float x, float y, float z)
    {
        var q = Rotation3.Euler(x, y, z);
        var back = Rotation3.ToEuler(q);
        // Different angle triples can describe the same rotation, so the rotations are compared
        // and not the numbers that went in.
        Assert.True(Rotation3.Angle(q, Rotation3.Euler(back)) < 0.01f);
        // The upper bound lies just below 360, so a full turn has to come back as 0.
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    /// <summary>
    /// Straight up is among the cases because an up vector gives no sideways direction there; only
    /// forward is checked.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, 0)]
    [InlineData(3, -2, 5)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        AssertNear(dir, Vector3.Transform(Vector3.UnitZ, Rotation3.LookRotation(dir)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance is an absolute distance, suited to the small coordinates used here.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
