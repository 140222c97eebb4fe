/*
 * Remembers how the pieces lie when created, so that Reset, called after each spawn, can put them
 * back and set them falling again.
 */
using System.Numerics;
using Quillmoor.Core.Caching;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The pooled pile of guts: each reset puts the pieces back and lets them drop and scatter afresh.</summary>
public sealed class ZombieGutsFX : Component
{
    public Recyclable? recyclable;

    /// <summary>The pieces.</summary>
    public SceneObject? view;

    public TransformCache? transformCache;

    public readonly List<Rigidbody> bodies = [];

    public bool isComplete;

    protected override void OnCreate()
    {
        recyclable ??= GetComponent<Recyclable>();
        view ??= Owner;
        transformCache = new TransformCache();
        // Must run before physics moves the pieces, since Restore returns to the layout recorded
        // here.
        transformCache.Cache(view);
        view.GetComponentsInChildren(bodies, true);
    }

    public void Reset()
    {
        if (view is not null)
            transformCache?.Restore(view);
        foreach (var body in bodies)
        {
            // Makes the pieces move under physics again, then clears both speeds so none carries
            // over from the last fall.
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
