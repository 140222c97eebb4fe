using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// One pooled timeline element, a tween or a sequence. Time is kept as the current loop and
/// the position inside it, so endless loops never lose precision. Values are rendered through
/// <see cref="Render"/>; what it writes is up to the subclass.
/// </summary>
internal abstract class TweenNode
{
    internal TweenSystem System = null!;

    /// <summary>Bumped on kill, so handles made before it go stale.</summary>
    internal int Generation;

    internal SequenceCore? Parent;
    internal object? Target;
    internal Action? OnComplete;
    internal float Delay;
    internal float DelayElapsed;

    /// <summary>Seconds of one loop.</summary>
    internal float Duration;

    /// <summary>Number of loops; negative for endless.</summary>
    internal int Loops = 1;

    internal LoopType LoopType;
    internal Ease Ease;

    /// <summary>What an unset ease reads as.</summary>
    internal virtual Ease UnsetEase => Tweens.DefaultEase;
    internal float Overshoot = float.NaN;
    internal float Period;
    internal bool Unscaled;
    internal bool AutoKill = true;
    internal bool Playing;
    internal bool Killed;
    internal bool Completed;
    internal bool Started;
    internal bool Recycled;
    internal bool Buried;

    /// <summary>Index of the current loop.</summary>
    internal int Loop;

    /// <summary>Seconds into the current loop.</summary>
    internal float Local;

    /// <summary>
    /// Bumped whenever the time is set or rewound, so a pass over the timeline can tell that a
    /// callback on the way moved it (completed, rewound, went to a time) and stop going on stale.
    /// </summary>
    internal int Moves;

    internal abstract bool IsSequence { get; }

    internal bool IsEndless => Loops < 0;

    internal float FullDuration => IsEndless ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Seconds played, excluding the delay.</summary>
    internal float Elapsed => Loop * Duration + Local;

    internal bool AtEnd => !IsEndless && Loop >= Loops - 1 && Local >= Duration;

    /// <summary>Called when the node first becomes active: a tween captures its start values here.</summary>
    protected abstract void Startup();

    /// <summary>Puts the values where they are <paramref name="local"/> seconds into loop <see cref="Loop"/>.</summary>
    protected abstract void Render(float local, bool callbacks);

    /// <summary>Called between the end of loop <see cref="Loop"/> and the start of the next.</summary>
    protected abstract void WrapLoop();

    /// <summary>Back to loop 0 at time 0 with the captured start values written back.</summary>
    internal abstract void RewindValues();

    /// <summary>Clears the node and puts it back in the pool of its own kind.</summary>
    internal abstract void ReturnToPool();

    /// <summary>Clears per-use state before the node goes back to its pool.</summary>
    internal virtual void Clear()
    {
        Parent = null;
        Target = null;
        OnComplete = null;
        Delay = DelayElapsed = Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        Overshoot = float.NaN;
        Period = 0;
        Unscaled = false;
        AutoKill = true;
        Playing = Killed = Completed = Started = Buried = false;
        Loop = 0;
        Local = 0;
    }

    internal void EnsureStarted()
    {
        if (Started)
            return;
        Started = true;
        Startup();
    }

    /// <summary>
    /// Moves to <paramref name="time"/> seconds (0 to the full duration), rendering the end of
    /// every loop passed on the way, so callbacks and chained start values come in order.
    /// </summary>
    internal void SetTime(float time, bool callbacks)
    {
        EnsureStarted();
        if (Killed)
            return;
        Moves++;
        int loop;
        float local;
        if (Duration <= 0f)
        {
            loop = IsEndless ? Loop : Loops - 1;
            local = 0f;
        }
        else if (!IsEndless && time >= FullDuration)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else
        {
            time = MathF.Max(0f, time);
            loop = (int)(time / Duration);
            local = time - loop * Duration;
            if (!IsEndless && loop >= Loops)
            {
                loop = Loops - 1;
                local = Duration;
            }
        }
        StepTo(loop, local, callbacks);
    }

    /// <summary>Sets the time as a sequence's child and raises its own completion when it gets to the end.</summary>
    internal void SetTimeFromParent(float time, bool callbacks)
    {
        SetTime(time, callbacks);
        if (Killed)
            return;
        if (AtEnd)
        {
            if (!Completed)
            {
                Completed = true;
                if (callbacks)
                    Fire(OnComplete);
            }
        }
        else
        {
            Completed = false;
        }
    }

    /// <summary>Advances a top-level node by one frame's seconds.</summary>
    internal void Advance(float dt)
    {
        if (!Playing || Completed || Killed)
            return;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay)
                return;
            dt = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }
        EnsureStarted();
        if (Killed)
            return;
        if (IsEndless)
        {
            AdvanceEndless(dt);
            return;
        }
        SetTime(Elapsed + dt, true);
        // A callback on the way may have completed it already.
        if (!Killed && !Completed && AtEnd)
            Finish(true);
    }

    /// <summary>Plays <paramref name="loops"/> times (negative: endlessly).</summary>
    internal void SetLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    /// <summary>Stops where it stands, without callbacks, or completes it first.</summary>
    internal void Kill(bool complete)
    {
        if (complete)
            Complete(true);
        Kill();
    }

    internal void Restart()
    {
        Rewind();
        Play();
    }

    internal void Play()
    {
        if (!Killed && !Completed)
            Playing = true;
    }

    internal void Pause() => Playing = false;

    /// <summary>Jumps to the end, walking the rest of the timeline in order; an endless node stays as it is.</summary>
    internal void Complete(bool callbacks)
    {
        if (Killed || Completed || IsEndless)
            return;
        DelayElapsed = Delay;
        SetTime(FullDuration, callbacks);
        if (!Killed && !Completed)
            Finish(callbacks);
    }

    internal void Rewind()
    {
        if (Killed)
            return;
        RewindValues();
        DelayElapsed = 0;
        Completed = false;
        Playing = false;
    }

    internal void Goto(float time, bool andPlay)
    {
        if (Killed)
            return;
        DelayElapsed = Delay;
        Completed = false;
        if (Started && time < Elapsed)
            RewindValues();
        SetTime(time, false);
        if (Killed)
            return;
        Playing = andPlay;
        if (AtEnd && !Completed)
            Finish(false);
    }

    /// <summary>Kills the node (and a sequence's children). Safe from inside any callback.</summary>
    internal virtual void Kill()
    {
        if (Killed)
            return;
        Killed = true;
        Playing = false;
        Generation++;
        System.OnKilled(this);
    }

    internal static void Fire(Action? action)
    {
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>True when the target is a scene object or component that no longer exists.</summary>
    internal static bool IsDead(object? target) => target switch
    {
        null => false,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.Owner.IsDestroyed,
        _ => false,
    };

    private void Finish(bool callbacks)
    {
        // Complete before the callback runs: a callback that starts a new transition sees it done.
        Completed = true;
        Playing = false;
        if (callbacks)
            Fire(OnComplete);
        if (AutoKill && !Killed)
            Kill();
    }

    private void StepTo(int loop, float local, bool callbacks)
    {
        if (loop < Loop)
            RewindValues();
        var moves = Moves;
        while (Loop < loop)
        {
            Render(Duration, callbacks);
            if (Killed || Moves != moves)
                return;
            WrapLoop();
            Loop++;
        }
        Local = local;
        Render(local, callbacks);
    }

    private void AdvanceEndless(float dt)
    {
        var moves = Moves;
        if (Duration <= 0f)
        {
            // Nothing to spread over time: one loop per frame.
            Render(0f, true);
            if (Killed || Moves != moves)
                return;
            WrapLoop();
            NextEndlessLoop();
            return;
        }
        var local = Local + dt;
        while (local >= Duration)
        {
            Render(Duration, true);
            if (Killed || Moves != moves)
                return;
            WrapLoop();
            NextEndlessLoop();
            local -= Duration;
        }
        Local = local;
        Render(local, true);
    }

    // Only the parity of the loop matters once it is endless; keep it from overflowing.
    private void NextEndlessLoop() => Loop = (Loop + 1) & 0x3FFFFFFF;
}
