/*
 * Listens for the structure's demolition and runs one coroutine that shrinks the view from scale 1
 * to 0 while the rubble grows from 0 to 1. The rubble comes from the StructureRubbleHandler on the
 * same object, and whether it exists decides the ending. With rubble the view is switched off, and
 * without it the structure is recycled.
 */
using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>Shrinks a destroyed structure into its rubble over 0.2 s of game time, or back into its pool when it has none.</summary>
public sealed class StructureRecycler : Component
{
    public const float Duration = 0.2f;

    public Structure? structure;

    protected override void OnCreate()
    {
        structure ??= GetComponent<Structure>();
        if (structure is null)
            return;
        structure.OnSpawned += s => s.Transform.LocalScale = Vector3.One;
        structure.OnDemolished += (_, _) => StartRoutine(RecycleRoutine());
    }

    private IEnumerator RecycleRoutine()
    {
        var s = structure!;
        var rubble = GetComponent<StructureRubbleHandler>()?.View;
        if (rubble is not null)
        {
            rubble.Transform.LocalScale = Vector3.Zero;
            rubble.SetActive(true);
        }
        var elapsed = 0f;
        while (true)
        {
            var t = Math.Clamp(elapsed / Duration, 0f, 1f);
            if (s.view is { } v)
                v.Transform.LocalScale = new Vector3(1f - t);
            if (rubble is not null)
                rubble.Transform.LocalScale = new Vector3(t);
            // Decided before the yield, so the pose at t = 1 lasts until the end of a frame before
            // the loop stops.
            var done = t >= 1f;
            yield return Yield.EndOfFrame;
            if (done)
                break;
            elapsed += Time.Delta;
        }
        // Both branches put the view back to full scale, because the spawn handler above resets
        // only the structure's own transform.
        if (rubble is not null)
        {
            s.view?.SetActive(false);
            if (s.view is { } v)
                v.Transform.LocalScale = Vector3.One;
        }
        else
        {
            if (s.view is { } v)
                v.Transform.LocalScale = Vector3.One;
            s.Recycle();
        }
    }
}
