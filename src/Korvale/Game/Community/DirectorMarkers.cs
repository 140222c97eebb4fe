using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// The ally orders' four ground markers: a ring under each selected survivor, a ring under each
/// forced target, and two short-lived ones where a move order goes and on each new priority
/// enemy, which shrink away and return to their pools by themselves.
/// </summary>
public static class DirectorMarkers
{
    public const string SelectionKey = "VFX.SelectionVisualizer";
    public const string TargetKey = "VFX.TargetVisualizer";
    public const string MoveTargetKey = "VFX.MoveTargetVisualizer";
    public const string PriorityTargetKey = "VFX.PriorityTargetVisualizer";

    /// <summary>Makes the four pools and starts filling them.</summary>
    public static void CreatePools(Spawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        Add(spawner, SelectionKey, o => Ring(o, new Color(0.35f, 1f, 0.45f, 0.85f), 1.1f, follows: true), 5);
        Add(spawner, TargetKey, o => Ring(o, new Color(1f, 0.25f, 0.2f, 0.85f), 1.2f, follows: true), 5);
        Add(spawner, MoveTargetKey, o => Fading(Ring(o, new Color(0.35f, 0.8f, 1f, 0.8f), 0.9f, follows: false)), 5);
        Add(spawner, PriorityTargetKey, o => Fading(Ring(o, new Color(1f, 0.55f, 0.15f, 0.8f), 1.3f, follows: false)), 10);
    }

    private static void Add(Spawner spawner, string key, Action<SceneObject> build, int size)
    {
        if (spawner.CreatePool(Prefab.From(key, build), key))
            spawner.PopulatePoolAsync(key, size);
    }

    private static SceneObject Ring(SceneObject root, Color color, float diameter, bool follows)
    {
        root.Layer = Layers.IgnoreRaycast;
        var rim = Disc(root, color, 0.03f, "Rim");
        rim.Transform.LocalScale = new Vector3(diameter, 0.01f, diameter);
        var inner = Disc(root, new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f, color.A * 0.5f), 0.035f, "Inner");
        inner.Transform.LocalScale = new Vector3(diameter * 0.8f, 0.01f, diameter * 0.8f);
        if (follows)
            root.AddComponent(new SceneObjectFollow());
        return root;
    }

    private static SceneObject Disc(SceneObject parent, Color color, float y, string name)
    {
        var material = new Material(Shader.Unlit) { Color = color, RenderQueue = Shader.TransparentQueue };
        var o = Primitives.CreateObject(PrimitiveType.Cylinder, name, material);
        o.Layer = Layers.IgnoreRaycast;
        o.Transform.LocalPosition = new Vector3(0f, y, 0f);
        o.SetParent(parent, keepWorld: false);
        return o;
    }

    private static void Fading(SceneObject root) => root.AddComponent(new MarkerFade());

    /// <summary>Shrinks the marker over its life on real time, then returns it to its pool.</summary>
    public sealed class MarkerFade : Component
    {
        public float seconds = 0.8f;
        public float age;

        protected override void OnEnable()
        {
            age = 0f;
            Transform.LocalScale = Vector3.One;
        }

        protected override void OnFrame()
        {
            age += Time.UnscaledDelta;
            if (age >= seconds)
            {
                Spawner.Instance?.Recycle(Owner);
                return;
            }
            var s = 1f - 0.6f * (age / seconds);
            Transform.LocalScale = new Vector3(s, 1f, s);
        }
    }
}
