using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Decorations;

/// <summary>
/// A firework: a bright rocket that climbs under gravity and, when its fuse ends, bursts into
/// sparks and goes back to its pool.
/// </summary>
public sealed class FireworkRecipe() : Prefab("Decoration.Firework")
{
    /// <summary>Seconds from launch to the burst.</summary>
    public const float Fuse = 1.1f;

    public const string BurstKey = "VFX.Sparks";

    protected override void Build(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        var rocket = Primitives.CreateObject(PrimitiveType.Capsule, "Rocket", new Material(Shader.Unlit) { Color = new Color(1f, 0.85f, 0.4f, 1f) });
        rocket.Layer = Layers.IgnoreRaycast;
        rocket.Transform.LocalScale = new Vector3(0.25f, 0.5f, 0.25f);
        rocket.Transform.LocalRotation = Rotation3.Euler(90f, 0f, 0f);
        rocket.SetParent(root, keepWorld: false);
        root.AddComponent(new Rigidbody { Mass = 0.2f });
        var timer = root.AddComponent(new Components.Timer { duration = Fuse });
        timer.onTimerEnded += () =>
        {
            if (Spawner.Instance is not { } spawner)
                return;
            if (spawner[BurstKey] is not null && spawner.Spawn(BurstKey) is { } burst)
                burst.Transform.Position = root.Transform.Position;
            spawner.Recycle(root);
        };
    }
}
