using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Physics;

/// <summary>Builds small physics scenes on a headless world that takes one physics step per frame.</summary>
internal static class PhysicsFixture
{
    public static World NewWorld()
    {
        var world = World.CreateHeadless();
        ((HeadlessBackend)world.Backend).ManualClock.FrameStep = world.Time.PhysicsStep;
        // The first frame is shorter than a physics step; from the second on, each frame takes one.
        world.Step();
        return world;
    }

    public static SceneObject Add(World world, SceneObject obj)
    {
        world.Scenes.Main.Add(obj);
        return obj;
    }

    public static SceneObject Box(World world, string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return Add(world, o);
    }

    public static SceneObject Sphere(World world, string name, Vector3 position, float radius, int layer = Layers.Default, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return Add(world, o);
    }

    public static SceneObject Capsule(World world, string name, Vector3 position, float radius, float height, int layer = Layers.Default,
        CapsuleDirection direction = CapsuleDirection.Y)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return Add(world, o);
    }

    /// <summary>A 40 by 40 slab whose top is at y = 0.</summary>
    public static SceneObject Ground(World world) =>
        Box(world, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Layers.Ground);

    /// <summary>Adds a dynamic body (and optionally a contact recorder) to an object built detached.</summary>
    public static SceneObject Dynamic(World world, SceneObject detached, List<string>? journal = null)
    {
        detached.AddComponent<Rigidbody>();
        if (journal is not null)
            detached.AddComponent(new ContactRecorder { Journal = journal });
        return Add(world, detached);
    }

    public static SceneObject Detached(string name, Vector3 position, Action<SceneObject> addCollider, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        addCollider(o);
        return o;
    }
}
