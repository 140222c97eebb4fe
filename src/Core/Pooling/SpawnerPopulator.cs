using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Pooling;

/// <summary>
/// Creates and fills the pools of its databases over frames at start-up, 16.7 ms of work per
/// frame, publishing one progress from 0 to 1 that game set-up waits on.
/// </summary>
public sealed class SpawnerPopulator : Component
{
    /// <summary>The spawner to fill; the one on this object when not set.</summary>
    public Spawner? spawner;

    public SpawnerDatabase?[] databases = [];

    /// <summary>Start filling as soon as the populator comes alive.</summary>
    public bool populateWhenCreated = true;

    private bool startPending;

    /// <summary>0 until filling starts, 1 once every database is filled.</summary>
    public float Progress { get; private set; }

    /// <summary>Starts the populate routine; its first slice runs now.</summary>
    public void Populate() => StartRoutine(PopulateRoutine());

    protected override void OnCreate()
    {
        spawner ??= GetComponent<Spawner>();
        startPending = populateWhenCreated;
    }

    protected override void OnEnable()
    {
        // Routines can start only once the component is live, right after its creation.
        if (!startPending)
            return;
        startPending = false;
        Populate();
    }

    private IEnumerator PopulateRoutine()
    {
        if (spawner is null)
        {
            Log.Error("The spawner populator has no spawner to fill.", this);
            Progress = 1f;
            yield break;
        }
        var sliceStart = WallClock.Ticks;
        var count = databases.Length;
        for (var d = 0; d < count; d++)
        {
            if (databases[d] is not { } database)
                continue;
            foreach (var v in spawner.CreateAndPopulate(database))
            {
                Progress = (d + v) / count;
                var now = WallClock.Ticks;
                if (now - sliceStart > Spawner.TicksPerSlice)
                {
                    sliceStart = now;
                    yield return Yield.EndOfFrame;
                }
            }
        }
        Progress = 1f;
    }
}
