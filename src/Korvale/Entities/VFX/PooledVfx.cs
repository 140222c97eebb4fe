using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.VFX;

/// <summary>
/// A pooled effect: plays its particles when asked and goes back to its pool by itself once
/// nothing of it has been seen for a second; effects that last a state are returned by their owner.
/// </summary>
public class PooledVfx : Component, IPooledEffect
{
    public delegate void PlayedDelegate();

    public delegate void RecycledDelegate();

    public event PlayedDelegate? OnPlayed;

    public event RecycledDelegate? OnRecycled;

    public Renderer[]? renderers;

    public float timeSinceUpdate;

    private readonly List<ParticleSystem> particles = [];

    public bool IsVisible
    {
        get
        {
            if (renderers is null)
            {
                var found = new List<Renderer>();
                Owner.GetComponentsInChildren(found);
                renderers = [.. found];
            }
            foreach (var r in renderers)
            {
                // A particle system whose particles have all died shows nothing, even in view.
                if (r.IsVisible && (r is not ParticleSystem p || p.IsAlive(false)))
                    return true;
            }
            return false;
        }
    }

    public void Play()
    {
        particles.Clear();
        Owner.GetComponentsInChildren(particles);
        foreach (var p in particles)
            p.Play();
        OnPlayed?.Invoke();
    }

    public void Recycle()
    {
        GetComponent<PoolData>()?.Recycle(false);
        OnRecycled?.Invoke();
    }

    protected override void OnEnable() => timeSinceUpdate = 0f;

    protected override void OnFrame() => Step();

    /// <summary>The self-recycling test, once a second of game time.</summary>
    protected virtual void Step()
    {
        timeSinceUpdate += Time.Delta;
        if (timeSinceUpdate <= 1f)
            return;
        timeSinceUpdate = 0f;
        if (!IsVisible)
            Recycle();
    }
}
