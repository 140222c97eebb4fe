using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>One spot of a blueprint: once a second of real time it looks for a built structure standing on it.</summary>
public sealed class StructureDetector : Component
{
    public delegate void StructureDetectorDelegate();

    public static readonly Vector3 HalfExtents = new(0.4f, 0.4f, 0.4f);

    public event StructureDetectorDelegate? OnBuilt;

    /// <summary>Seconds until the next look; the first comes on the first frame.</summary>
    public float timeSinceLastCheck;

    private readonly Collider[] hits = new Collider[16];

    public bool IsCorrect { get; private set; }

    protected override void OnFrame()
    {
        timeSinceLastCheck -= Time.UnscaledDelta;
        if (timeSinceLastCheck >= 0f)
            return;
        timeSinceLastCheck = 1f;
        var was = IsCorrect;
        IsCorrect = Look();
        if (IsCorrect && !was)
            OnBuilt?.Invoke();
    }

    // Only a built structure counts: one still being placed would finish the step before it is paid for.
    private bool Look()
    {
        var count = Physics.OverlapBox(Transform.Position, HalfExtents, hits, Physics.AllLayers, QueryTriggers.Collide);
        for (var i = 0; i < count; i++)
        {
            if (hits[i]?.Owner.GetComponentInParent<Structure>() is { IsBuilt: true })
                return true;
        }
        return false;
    }
}
