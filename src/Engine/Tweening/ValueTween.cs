namespace Quillmoor.Engine.Tweening;

/// <summary>
/// A tween from the value read when the tween begins to a fixed end value, through either a
/// getter and setter pair or static accessors on <see cref="TweenNode.Target"/> (no closure).
/// </summary>
internal sealed class ValueTween<T, TMath> : LeafTween
    where T : struct
    where TMath : ITweenMath<T>
{
    private TweenAccess<T> access;
    private T start;
    private T end;
    private T firstStart;
    private T firstEnd;

    internal T End => end;

    internal void Init(Func<T> get, Action<T> set, T endValue)
    {
        access.Set(get, set);
        end = endValue;
    }

    internal void Init(object target, Func<object, T> get, Action<object, T> set, T endValue)
    {
        Target = target;
        access.Set(get, set);
        end = endValue;
    }

    internal override void ReturnToPool() => NodePool<ValueTween<T, TMath>>.Return(this);

    internal override void Clear()
    {
        base.Clear();
        access.Clear();
        start = end = firstStart = firstEnd = default;
    }

    protected override void Startup()
    {
        if (IncrementalRestart)
        {
            // Carry on from wherever the value stands by the same change as last loop.
            IncrementalRestart = false;
            var change = TMath.Subtract(end, start);
            start = access.Read(Target, end);
            end = TMath.Add(start, change);
            return;
        }
        start = access.Read(Target, end);
        firstStart = start;
        firstEnd = end;
    }

    protected override void Apply(float eased)
    {
        var value = TMath.Lerp(start, end, eased);
        if (Snapping)
            value = TMath.Round(value);
        if (!access.Write(Target, value))
            Kill();
    }

    protected override void ShiftByChange()
    {
        var change = TMath.Subtract(end, start);
        start = end;
        end = TMath.Add(end, change);
    }

    protected override void RestoreCaptured()
    {
        start = firstStart;
        end = firstEnd;
    }
}
