/*
 * Checks small scene components, each in its own headless world: a test builds an object, adds the
 * component, steps the world or switches the object, then reads the transform, the active flag or
 * the log. Live puts a named object into the main scene, and Near compares positions with a
 * tolerance. Tests that depend on what happens when an object enters the scene add the component
 * first and the object afterwards.
 */
using System.Numerics;
using Quillmoor.Core.Editor;

namespace Quillmoor.Core.Tests.Tools;

[Collection("World")]
public sealed class SmallComponentTests
{
    private static SceneObject Live(World world, string name, Vector3 position = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        world.Scenes.Main.Add(obj);
        return obj;
    }

    /// <summary>
    /// Rotations leave small float errors, so points closer than 0.0001 count as equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_fake_child_of_a_scaled_turned_parent_sits_where_a_real_child_would()
    {
        using var world = World.CreateHeadless();
        var parent = Live(world, "parent", new Vector3(1, 0, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalRotation = Rotation3.Euler(0, 90, 0);
        var child = Live(world, "fake");
        // The child has no real parent; position and rotation here are offsets in the space of
        // fakeParent, applied when the world steps.
        var fake = child.AddComponent(new FakeChild { fakeParent = parent.Transform, position = new Vector3(1, 0, 0), rotation = new Vector3(0, 90, 0) });

        var real = new SceneObject("real");
        // With keepWorld false the local values set next are plain offsets from the parent, the
        // same numbers the fake child was given.
        real.SetParent(parent, keepWorld: false);
        real.Transform.LocalPosition = new Vector3(1, 0, 0);
        real.Transform.LocalRotation = Rotation3.Euler(0, 90, 0);
        world.Step();

        // Yaw 90 turns +x into -z; scale 2 doubles the offset.
        Near(new Vector3(1, 0, -2), child.Transform.Position);
        Near(real.Transform.Position, child.Transform.Position);
        Assert.True(Rotation3.Angle(real.Transform.Rotation, child.Transform.Rotation) < 0.01f);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        // Pasting ends the link and writes the stored offset into the local position, so the child
        // goes from (1, 0, -2) to (1, 0, 0).
        fake.PasteToTransform();
        Assert.Null(fake.fakeParent);
        Near(new Vector3(1, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Copy_from_transform_brings_angles_into_0_to_360()
    {
        using var world = World.CreateHeadless();
        var obj = Live(world, "obj", new Vector3(3, 4, 5));
        // A yaw of -90 must be read back as -90 + 360 = 270.
        obj.Transform.LocalRotation = Rotation3.Euler(0, -90, 0);
        var fake = obj.AddComponent(new FakeChild());
        fake.CopyFromTransform();
        Near(new Vector3(3, 4, 5), fake.position);
        Assert.Equal(270f, fake.rotation.Y, 2);
    }

    /// <summary>
    /// The follower starts at the origin, and the point it follows is target plus offset: (distance
    /// - 1) + 1 = distance. It moves only by what exceeds the tether, within one step: 5 - 3 = 2,
    /// nothing for 2 within 3, and the full 5 with a tether of 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 2f)]
    [InlineData(3f, 2f, 0f)]
    [InlineData(0f, 5f, 5f)]
    public void A_follower_stays_on_its_tether(float tether, float distance, float moved)
    {
        using var world = World.CreateHeadless();
        var target = Live(world, "target", new Vector3(distance - 1, 0, 0));
        var follower = Live(world, "follower");
        follower.AddComponent(new SceneObjectFollow { target = target, tetherLength = tether, offset = new Vector3(1, 0, 0) });
        world.Step();
        Assert.Equal(moved, follower.Transform.Position.X, 4);
    }

    [Fact]
    public void The_event_relay_raises_on_each_enable_and_disable()
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("relay");
        var relay = obj.AddComponent(new SceneObjectEventHandler());
        var log = new List<string>();
        // Both listeners are attached before the object enters the scene, because entering it
        // already raises the first "on". One is persistent and one is not, and both must be
        // called.
        relay.onEnabled.AddPersistentListener(() => log.Add("on"));
        relay.onDisabled.AddListener(() => log.Add("off"));
        world.Scenes.Main.Add(obj);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["on", "off", "on"], log);
    }

    [Fact]
    public void The_disable_debugger_logs_disable_and_destroy()
    {
        using var capture = new LogCapture();
        using var world = World.CreateHeadless();
        var obj = Live(world, "watched");
        obj.AddComponent(new SceneObjectDisableDebugger());
        obj.SetActive(false);
        // Each check expects only the messages logged since the one before. The object is already
        // inactive when it is destroyed, so no second disable message may appear.
        Assert.Equal(["Game Object Disabled"], capture.Errors());
        obj.DestroyNow();
        Assert.Equal(["Game Object Destroyed"], capture.Errors());
    }

    /// <summary>
    /// Android reads the Android flag and Ios the Ios flag. Desktop follows the Android flag, as
    /// its two rows show by swapping the flags.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false, true, false)]
    [InlineData(RuntimePlatform.Ios, false, true, true)]
    [InlineData(RuntimePlatform.Ios, true, false, false)]
    [InlineData(RuntimePlatform.Desktop, true, false, true)]
    [InlineData(RuntimePlatform.Desktop, false, true, false)]
    public void A_per_platform_object_reads_its_platforms_flag(RuntimePlatform platform, bool android, bool ios, bool active)
    {
        // The platform is static state shared with other tests, so the finally block puts it back
        // even when an assertion fails.
        var previous = PlatformDependentSceneObject.CurrentPlatform;
        try
        {
            PlatformDependentSceneObject.CurrentPlatform = platform;
            using var world = World.CreateHeadless();
            var obj = new SceneObject("per platform");
            obj.AddComponent(new PlatformDependentSceneObject { Android = android, Ios = ios });
            world.Scenes.Main.Add(obj);
            // The flag is already applied when the object enters the scene, before any step.
            Assert.Equal(active, obj.ActiveSelf);

            // Switching it back on by other code lasts one frame at most.
            obj.SetActive(true);
            world.Step(2);
            Assert.Equal(active, obj.ActiveSelf);
        }
        finally
        {
            PlatformDependentSceneObject.CurrentPlatform = previous;
        }
    }
}
