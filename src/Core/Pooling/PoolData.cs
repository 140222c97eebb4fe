using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Pooling;

/// <summary>The handle on every pooled instance: its pool's key and spawner, and how it returns itself.</summary>
public sealed class PoolData : Component
{
    /// <summary>Seconds of game time between checks while waiting to be unseen and unheard.</summary>
    public const float RecycleCheckPeriod = 0.5f;

    public string? key;

    public Spawner? spawner;

    private readonly WaitUnseen waitUnseen;
    private RoutineHandle routine;

    public delegate void RecycledDelegate(PoolData data);

    /// <summary>Raised before the instance is handed back to its spawner.</summary>
    public event RecycledDelegate? OnBeforeRecycle;

    /// <summary>Raised after the spawner has taken it back.</summary>
    public event RecycledDelegate? OnRecycled;

    // Made with the instance, so its first wait in a wave allocates nothing.
    public PoolData() => waitUnseen = new WaitUnseen(this);

    /// <summary>True while a recycle waits for the instance to be neither visible nor audible.</summary>
    public bool IsRecyclePending => routine.IsRunning;

    /// <summary>
    /// Returns the instance to its pool now, or, when <paramref name="waitUntilInvisible"/>, at the
    /// first check (now, then every half second of game time) at which nothing under it is seen
    /// or heard. A second waiting request while one is pending does nothing.
    /// </summary>
    public void Recycle(bool waitUntilInvisible)
    {
        if (!waitUntilInvisible)
        {
            RecycleNow();
            return;
        }
        if (routine.IsRunning)
            return;
        if (!IsActiveAndEnabled)
        {
            // Nothing inactive can be seen or heard, and no routine can wait on it.
            RecycleNow();
            return;
        }
        routine = StartRoutine(waitUnseen.Restart());
    }

    private void RecycleNow()
    {
        OnBeforeRecycle?.Invoke(this);
        if (spawner is not null)
            spawner.Recycle(Owner);
        else
            Log.Error("Game object cannot be recycled as it is not registered with the spawner.", Owner);
        OnRecycled?.Invoke(this);
    }

    /// <summary>Checks every half second until nothing under the instance is seen or heard; one per instance, reused.</summary>
    private sealed class WaitUnseen(PoolData data) : IEnumerator
    {
        private readonly WaitForSeconds wait = new(RecycleCheckPeriod);

        public object? Current { get; private set; }

        public WaitUnseen Restart()
        {
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var owner = data.Owner;
            if (SceneObjectUtils.IsVisible(owner) || SceneObjectUtils.IsAudiable(owner))
            {
                Current = wait;
                return true;
            }
            Current = null;
            // Recycling deactivates this component, which ends the routine with it.
            data.RecycleNow();
            return false;
        }

        public void Reset() => Restart();
    }
}
