using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.UI;

/// <summary>
/// A busy indicator: a wave of growing scale runs along a row of objects once per
/// <see cref="duration"/>, on game time, so it stands still while the game is paused.
/// </summary>
public class WhirlyLoader : Component
{
    /// <summary>Seconds of one wave along the row.</summary>
    public float duration = 2f;

    /// <summary>The row, at least two; each is scaled from 0 to 1.</summary>
    public Transform?[] objects = [];

    /// <summary>Seconds into the current wave.</summary>
    public float time;

    protected override void OnFrame()
    {
        time += Time.Delta;
        if (duration <= 0f)
            time = 0f;
        var p = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 0f;
        Pose(objects, p);
        if (duration > 0f && time > duration)
            time -= duration;
    }

    // Object i of n gets i/(n - 1) - p, wrapped into 0 to 1; a lone object counts as the first.
    private static void Pose(ReadOnlySpan<Transform?> objects, float p)
    {
        var n = objects.Length;
        var step = n > 1 ? 1f / (n - 1) : 0f;
        for (var i = 0; i < n; i++)
        {
            if (objects[i] is not { } t)
                continue;
            var a = i * step - p;
            if (a < 0f)
                a += 1f;
            t.LocalScale = new Vector3(a);
        }
    }
}
