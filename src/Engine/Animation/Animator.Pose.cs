using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Animation;

// Bones and poses: clips bind their bone names to transforms below the animator once; each
// evaluation blends the layers' poses bone by bone and writes them over the rest poses.
public sealed partial class Animator
{
    private readonly List<Transform> bones = [];
    private readonly Dictionary<Transform, int> boneSlot = [];
    private readonly Dictionary<AnimationClip, int[]> bindings = [];
    private Vector3[] restPosition = [];
    private Quaternion[] restRotation = [];
    private Quaternion[] finalRotation = [];
    private Vector3[] finalOffset = [];
    private Quaternion[] sumRotation = [];
    private Vector3[] sumOffset = [];
    private float[] sumWeight = [];
    private int[] touchMark = [];
    private int[] touched = [];
    private int touchedCount;
    private int mark;
    private BonePose[] scratch = new BonePose[16];

    /// <summary>Puts every bound bone back to its rest pose and forgets the bindings, so bones are found again (after re-building a rig).</summary>
    public void Rebind()
    {
        for (var i = 0; i < bones.Count; i++)
            bones[i].SetLocalPositionAndRotation(restPosition[i], restRotation[i]);
        bones.Clear();
        boneSlot.Clear();
        bindings.Clear();
    }

    /// <summary>
    /// Binds every clip the controller can play, as overridden now, and <paramref name="extra"/>
    /// (clips an override set may bring later), so that no first play allocates mid-fight.
    /// </summary>
    public void BindClips(IReadOnlyList<AnimationClip?>? extra = null)
    {
        if (controller is null || Owner is null)
            return;
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var slot in state.ClipSlots)
                    Prebind(Clip(slot));
            }
        }
        if (extra is null)
            return;
        foreach (var clip in extra)
        {
            if (clip is not null)
                Prebind(clip);
        }
    }

    private void Prebind(AnimationClip clip)
    {
        Bind(clip);
        if (scratch.Length < clip.Bones.Count)
            scratch = new BonePose[Math.Max(clip.Bones.Count, scratch.Length * 2)];
    }

    /// <summary>The transform below the animator's object with this name, depth first, or null.</summary>
    public Transform? FindBone(string name) => Owner is null ? null : FindBone(Owner, name);

    private static Transform? FindBone(SceneObject o, string name)
    {
        if (o.Name == name)
            return o.Transform;
        for (var i = 0; i < o.ChildCount; i++)
        {
            if (FindBone(o.GetChild(i), name) is { } t)
                return t;
        }
        return null;
    }

    private void WritePose()
    {
        var n = bones.Count;
        for (var s = 0; s < n; s++)
        {
            finalRotation[s] = Quaternion.Identity;
            finalOffset[s] = Vector3.Zero;
        }
        var ls = controller!.Layers;
        for (var i = 0; i < layers.Length; i++)
        {
            var run = layers[i];
            var weight = i == 0 ? 1f : run.Weight;
            if (run.State < 0 || weight <= 0f)
                continue;
            mark++;
            touchedCount = 0;
            var layer = ls[i];
            if (run.From >= 0)
            {
                AddState(layer.States[run.From], run.FromTime, 1f - run.Fade);
                AddState(layer.States[run.State], run.Time, run.Fade);
            }
            else
            {
                AddState(layer.States[run.State], run.Time, 1f);
            }
            Combine(layer.Blending, weight);
        }
        for (var s = 0; s < bones.Count; s++)
            bones[s].SetLocalPositionAndRotation(restPosition[s] + finalOffset[s], restRotation[s] * finalRotation[s]);
    }

    private void AddState(AnimatorState state, float normalizedTime, float weight)
    {
        if (weight <= 0f)
            return;
        switch (state.Motion)
        {
            case AnimationClip:
                AddClip(Clip(state.ClipSlots[0]), normalizedTime, weight);
                break;
            case BlendTree tree:
            {
                tree.Pick(BlendInput(state), out var a, out var b, out var t);
                AddClip(Clip(state.ClipSlots[a]), normalizedTime, weight * (1f - t));
                if (b != a)
                    AddClip(Clip(state.ClipSlots[b]), normalizedTime, weight * t);
                break;
            }
        }
    }

    private void AddClip(AnimationClip clip, float normalizedTime, float weight)
    {
        if (weight <= 0f)
            return;
        var map = Bind(clip);
        var count = clip.Bones.Count;
        if (scratch.Length < count)
            scratch = new BonePose[Math.Max(count, scratch.Length * 2)];
        var pose = scratch.AsSpan(0, count);
        clip.Sample(normalizedTime * clip.Length, pose);
        for (var j = 0; j < count; j++)
        {
            var s = map[j];
            if (s < 0)
                continue;
            if (touchMark[s] != mark)
            {
                touchMark[s] = mark;
                sumRotation[s] = default;
                sumOffset[s] = Vector3.Zero;
                sumWeight[s] = 0f;
                touched[touchedCount++] = s;
            }
            var q = pose[j].Rotation;
            // Keep every turn on the same side as the rest pose so opposite signs don't cancel.
            if (q.W < 0f)
                q = Quaternion.Negate(q);
            sumRotation[s] += q * weight;
            sumOffset[s] += pose[j].Offset * weight;
            sumWeight[s] += weight;
        }
    }

    private void Combine(AnimatorLayerBlending blending, float layerWeight)
    {
        for (var k = 0; k < touchedCount; k++)
        {
            var s = touched[k];
            var w = sumWeight[s];
            if (w <= 1e-6f)
                continue;
            var q = Quaternion.Normalize(sumRotation[s]);
            var offset = sumOffset[s] / w;
            var f = layerWeight * MathF.Min(w, 1f);
            if (blending == AnimatorLayerBlending.Additive)
            {
                finalRotation[s] = Quaternion.Normalize(finalRotation[s] * Nlerp(Quaternion.Identity, q, f));
                finalOffset[s] += offset * f;
            }
            else
            {
                finalRotation[s] = Nlerp(finalRotation[s], q, f);
                finalOffset[s] = Vector3.Lerp(finalOffset[s], offset, f);
            }
        }
    }

    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
            b = Quaternion.Negate(b);
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    /// <summary>The slot of each of the clip's bones (-1 for a name no bone has), made the first time the clip plays here.</summary>
    private int[] Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var map))
            return map;
        var names = clip.Bones;
        map = new int[names.Count];
        for (var j = 0; j < names.Count; j++)
        {
            var t = FindBone(names[j]);
            map[j] = t is null ? -1 : SlotOf(t);
        }
        bindings.Add(clip, map);
        return map;
    }

    private int SlotOf(Transform t)
    {
        if (boneSlot.TryGetValue(t, out var s))
            return s;
        s = bones.Count;
        bones.Add(t);
        boneSlot.Add(t, s);
        if (restPosition.Length <= s)
        {
            var size = Math.Max(16, restPosition.Length * 2);
            Array.Resize(ref restPosition, size);
            Array.Resize(ref restRotation, size);
            Array.Resize(ref finalRotation, size);
            Array.Resize(ref finalOffset, size);
            Array.Resize(ref sumRotation, size);
            Array.Resize(ref sumOffset, size);
            Array.Resize(ref sumWeight, size);
            Array.Resize(ref touchMark, size);
            Array.Resize(ref touched, size);
        }
        restPosition[s] = t.LocalPosition;
        restRotation[s] = t.LocalRotation;
        finalRotation[s] = Quaternion.Identity;
        finalOffset[s] = Vector3.Zero;
        return s;
    }
}
