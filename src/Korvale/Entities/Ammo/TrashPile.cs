/*
 * Runs one landing of a pooled rubbish heap as a routine stepped by hand. Initialize must be
 * called after each spawn, once the pile is placed; it restarts the LifeRoutine, which plays the
 * particles, waits, stops them and polls until none are left. The routine then calls End, which
 * hands the object back to the spawner.
 */
using System.Collections;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>A heap of thrown rubbish: it plays its particles for a while, lets them die out, then goes.</summary>
public sealed class TrashPile : Component
{
    public float aliveTime = 8f;

    public ParticleSystem? particles;

    public string recycleParticlesKey = "";

    private readonly LifeRoutine life;
    private RoutineHandle living;

    // Made with the pile, so its first landing allocates nothing.
    public TrashPile() => life = new LifeRoutine(this);

    /// <summary>
    /// Stopping the old handle first matters because both runs would share one step counter and one
    /// wait object.
    /// </summary>
    public void Initialize()
    {
        // One life at a time; the routine object is the pile's own, reused by every landing.
        living.Stop();
        living = StartRoutine(life.Restart());
    }

    /// <summary>
    /// The effect is optional: without a key, a spawner or a pool under that key it is skipped, and
    /// the pile is still recycled if there is a spawner.
    /// </summary>
    private void End()
    {
        var spawner = Spawner.Instance;
        if (recycleParticlesKey.Length > 0 && spawner is not null && spawner[recycleParticlesKey] is not null && spawner.Spawn(recycleParticlesKey) is { } effect)
        {
            effect.Transform.Position = Transform.Position;
            effect.GetComponent<IPooledEffect>()?.Play();
        }
        spawner?.Recycle(Owner);
    }

    private sealed class LifeRoutine(TrashPile pile) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0f);
        private int step;

        public object? Current { get; private set; }

        public LifeRoutine Restart()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    pile.particles?.Play();
                    // Read at the start of each life, so a change to aliveTime during the wait
                    // counts from the next landing.
                    wait.Seconds = pile.aliveTime;
                    Current = wait;
                    step = 1;
                    return true;
                case 1:
                    pile.particles?.Stop();
                    step = 2;
                    goto case 2;
                case 2:
                    if (pile.particles is { } particles && particles.IsAlive(true))
                    {
                        Current = Yield.EndOfFrame;
                        return true;
                    }
                    Current = null;
                    // Set before End runs, so a Restart reached from within End would not be
                    // overwritten.
                    step = 3;
                    pile.End();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
    }
}
