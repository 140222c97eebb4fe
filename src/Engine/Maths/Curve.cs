namespace Quillmoor.Engine.Maths;

/// <summary>
/// A curve through keyframes, evaluated with cubic Hermite segments between neighbouring keys.
/// Before the first key it holds the first value and after the last it holds the last; an empty
/// curve evaluates to 0. Keys stay sorted by time. Evaluation allocates nothing.
/// </summary>
public sealed class Curve
{
    private Keyframe[] keys;
    private int count;

    /// <summary>A curve through <paramref name="keys"/>, in any order.</summary>
    public Curve(params ReadOnlySpan<Keyframe> keys)
    {
        this.keys = new Keyframe[Math.Max(keys.Length, 2)];
        foreach (var k in keys)
            AddKey(k);
    }

    /// <summary>The number of keys.</summary>
    public int Length => count;

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys.AsSpan(0, count);

    public Keyframe this[int index] => (uint)index < (uint)count
        ? keys[index]
        : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A straight line from (t0, v0) to (t1, v1); with no arguments the usual 0 to 1 ramp on [0, 1].</summary>
    public static Curve Linear(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
    {
        if (t0 == t1)
            return new Curve(new Keyframe(t0, v1));
        var slope = (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1), flat at both ends; with no arguments on [0, 1].</summary>
    public static Curve EaseInOut(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
    {
        if (t0 == t1)
            return new Curve(new Keyframe(t0, v1));
        return new Curve(new Keyframe(t0, v0), new Keyframe(t1, v1));
    }

    /// <summary>The value <paramref name="value"/> from <paramref name="t0"/> to <paramref name="t1"/> (and beyond).</summary>
    public static Curve Constant(float t0, float t1, float value) =>
        t0 == t1 ? new Curve(new Keyframe(t0, value)) : new Curve(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key in time order and returns its index; a key at an existing time replaces that key.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time))
            throw new ArgumentException("A key needs a time.", nameof(key));
        var index = 0;
        while (index < count && keys[index].Time < key.Time)
            index++;
        if (index < count && keys[index].Time == key.Time)
        {
            keys[index] = key;
            return index;
        }
        if (count == keys.Length)
            Array.Resize(ref keys, keys.Length * 2);
        Array.Copy(keys, index, keys, index + 1, count - index);
        keys[index] = key;
        count++;
        return index;
    }

    /// <summary>Adds a key with flat tangents.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index));
        count--;
        Array.Copy(keys, index + 1, keys, index, count - index);
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (count == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[count - 1].Time)
            return keys[count - 1].Value;

        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        return Segment(keys[lo], keys[hi], time);
    }

    private static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent))
            return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
