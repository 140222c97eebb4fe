using System.Numerics;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>Walks, destroying children, layers over a subtree and finding components in the active scene.</summary>
public static class SceneObjectUtils
{
    public delegate void SceneObjectDelegate(SceneObject obj);

    // A scale whose squared length is below this counts as zero (a length below 1e-5).
    private const float ZeroScaleSquared = 9.9999994e-11f;

    // Reused by the tests below, which run on the main thread and never nest.
    private static readonly List<ParticleSystem> ParticleScratch = [];
    private static readonly List<Renderer> RendererScratch = [];
    private static readonly List<AudioSource> AudioScratch = [];

    // The bounds queries run every frame (a sinking corpse asks each step), so they reuse lists too.
    private static readonly List<ParticleSystem> BoundsParticles = [];
    private static readonly List<Renderer> BoundsRenderers = [];
    private static readonly List<Collider> BoundsColliders = [];

    /// <summary>
    /// False when the object's local or world scale is zero; otherwise true when a particle system
    /// on an active object under it has a live particle, or a renderer under it was seen by a
    /// camera in the last drawn frame.
    /// </summary>
    public static bool IsVisible(SceneObject obj)
    {
        if (obj.Transform.LocalScale.LengthSquared() < ZeroScaleSquared || obj.Transform.LossyScale.LengthSquared() < ZeroScaleSquared)
            return false;
        try
        {
            obj.GetComponentsInChildren(ParticleScratch);
            foreach (var particles in ParticleScratch)
            {
                if (particles.ParticleCount > 0)
                    return true;
            }
            obj.GetComponentsInChildren(RendererScratch);
            foreach (var renderer in RendererScratch)
            {
                if (renderer.IsVisible)
                    return true;
            }
            return false;
        }
        finally
        {
            ParticleScratch.Clear();
            RendererScratch.Clear();
        }
    }

    /// <summary>True when any audio source on an active object under it is playing.</summary>
    public static bool IsAudiable(SceneObject obj)
    {
        try
        {
            obj.GetComponentsInChildren(AudioScratch);
            foreach (var source in AudioScratch)
            {
                if (source.IsPlaying)
                    return true;
            }
            return false;
        }
        finally
        {
            AudioScratch.Clear();
        }
    }

    /// <summary>
    /// The union of the world bounds of the colliders on and under the object (active ones unless
    /// asked); a zero-size box at the object's position when there are none. The first collider's
    /// bounds replace that box, so the position is not part of the union.
    /// </summary>
    public static Bounds GetColliderBounds(SceneObject obj, bool includeInactive = false)
    {
        try
        {
            obj.GetComponentsInChildren(BoundsColliders, includeInactive);
            return Union(obj, BoundsColliders, static c => c.Bounds);
        }
        finally
        {
            BoundsColliders.Clear();
        }
    }

    /// <summary>
    /// The union of the world bounds of the renderers on and under the object (active ones unless
    /// asked), after warming up each particle system that is not alive (0.1 s simulated, stopped
    /// and cleared); a zero-size box at the object's position when there are none.
    /// </summary>
    public static Bounds GetRendererBounds(SceneObject obj, bool includeInactive = false)
    {
        try
        {
            obj.GetComponentsInChildren(BoundsParticles, includeInactive);
            foreach (var system in BoundsParticles)
            {
                if (system.IsAlive(withChildren: false))
                    continue;
                system.Simulate(0.1f, withChildren: false);
                system.Stop(withChildren: false);
                system.Clear(withChildren: false);
            }
            obj.GetComponentsInChildren(BoundsRenderers, includeInactive);
            return Union(obj, BoundsRenderers, static r => r.Bounds);
        }
        finally
        {
            BoundsParticles.Clear();
            BoundsRenderers.Clear();
        }
    }

    public static void DestroyAllChildren(SceneObject obj, bool immediate = false) =>
        TransformUtils.DestroyAllChildren(obj.Transform, immediate);

    public static IEnumerable<float> DestroyAllChildrenEnumerable(SceneObject obj, bool immediate) =>
        TransformUtils.DestroyAllChildrenEnumerable(obj.Transform, immediate);

    public static void ForEachChild(SceneObject obj, SceneObjectDelegate? onEachChild)
    {
        if (onEachChild is null)
            return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            onEachChild(children[i]);
    }

    /// <summary>Depth first, each parent before its children; the object itself is not visited.</summary>
    public static void ForEachDecendant(SceneObject obj, SceneObjectDelegate? onEachChild)
    {
        if (onEachChild is null)
            return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            onEachChild(children[i]);
            ForEachDecendant(children[i], onEachChild);
        }
    }

    /// <summary>Sets the layer on the object and then on every descendant.</summary>
    public static void SetLayerForAllDecendants(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            SetLayerForAllDecendants(children[i], layer);
    }

    /// <summary>
    /// The by-name form: the layer index comes from the layer table. An unknown name changes
    /// nothing and is reported, since no object can be on layer −1.
    /// </summary>
    public static void SetLayerForAllDecendants(SceneObject obj, string layer)
    {
        var index = Layers.NameToLayer(layer);
        if (index < 0)
        {
            Log.Error($"There is no layer named '{layer}'; the layers under '{obj.Name}' were left as they were.", obj);
            return;
        }
        SetLayerForAllDecendants(obj, index);
    }

    /// <summary>
    /// Every component of kind T on the active scene's root objects and below, in hierarchy
    /// order; those on inactive objects only when asked.
    /// </summary>
    public static List<T> FindComponentsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        var roots = World.Current.Scenes.Active.RootObjects;
        for (var i = 0; i < roots.Count; i++)
            roots[i].GetComponentsInChildren(results, includeInactive);
        return results;
    }

    private static Bounds Union<T>(SceneObject obj, List<T> parts, Func<T, Bounds> boundsOf)
    {
        if (parts.Count == 0)
            return new Bounds(obj.Transform.Position, Vector3.Zero);
        var bounds = boundsOf(parts[0]);
        for (var i = 1; i < parts.Count; i++)
            bounds.Encapsulate(boundsOf(parts[i]));
        return bounds;
    }
}
