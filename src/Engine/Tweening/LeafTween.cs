namespace Quillmoor.Engine.Tweening;

/// <summary>A tween of one value: progress is eased, then <see cref="Apply"/> writes the value.</summary>
internal abstract class LeafTween : TweenNode
{
    internal bool Snapping;

    /// <summary>Set when the owning sequence loops incrementally: the next start is read afresh.</summary>
    protected bool IncrementalRestart;

    internal override bool IsSequence => false;

    /// <summary>Writes the value for eased progress <paramref name="eased"/> (0 start, 1 end).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Moves start and end on by one change, for an incremental loop.</summary>
    protected abstract void ShiftByChange();

    /// <summary>Puts back the start and end captured when the tween began.</summary>
    protected abstract void RestoreCaptured();

    /// <summary>Called by a sequence looping incrementally: recapture the start next time, keep the change.</summary>
    internal void PrepareIncrementalRestart()
    {
        if (!Started)
            return;
        IncrementalRestart = true;
        Started = false;
        Loop = 0;
        Local = 0;
        Completed = false;
    }

    internal override void Clear()
    {
        base.Clear();
        Snapping = false;
        IncrementalRestart = false;
    }

    internal override void RewindValues()
    {
        if (!Started && !IncrementalRestart)
            return;
        if (IncrementalRestart)
        {
            IncrementalRestart = false;
            Started = true;
        }
        RestoreCaptured();
        Loop = 0;
        Local = 0;
        Completed = false;
        Render(0f, false);
    }

    protected override void Render(float local, bool callbacks)
    {
        if (IsDead(Target))
            return;
        var raw = Duration > 0f ? local / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (Loop & 1) == 1)
            raw = 1f - raw;
        Apply(Eases.Evaluate(Ease, raw, Overshoot, Period));
    }

    protected override void WrapLoop()
    {
        if (LoopType == LoopType.Incremental)
            ShiftByChange();
    }
}
