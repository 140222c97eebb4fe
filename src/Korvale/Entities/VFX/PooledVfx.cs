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

    // Made with room, so an effect's first play mid-fight does not grow it (56 B for each new one).
    private readonly List<ParticleSystem> particles = new(8);

    public bool IsVisible
    {
        get
        {
            // Without a list of its own, the renderers are gathered into one shared list at each
            // check (once a second): an effect's first check mid-fight made its own array.
            var list = renderers is null ? Gathered(Owner) : (IReadOnlyList<Renderer>)renderers;
            for (var i = 0; i < list.Count; i++)
            {
                var r = list[i];
                // A particle system whose particles have all died shows nothing, even in view.
                if (r.IsVisible && (r is not ParticleSystem p || p.IsAlive(false)))
                    return true;
            }
            return false;
        }
    }

    private static readonly List<Renderer> Scratch = new(32);

    private static List<Renderer> Gathered(SceneObject owner)
    {
        Scratch.Clear();
        owner.GetComponentsInChildren(Scratch);
        return Scratch;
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
