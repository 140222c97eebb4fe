namespace Quillmoor.Engine.Tweening;

/// <summary>
/// The handle API tweens and sequences share, written once. Every call on a stale handle (its
/// tween killed, by hand or by auto-kill when it finished) is a harmless no-op; setters return
/// the handle so options chain. The receiver is a constrained struct, so nothing is boxed.
/// </summary>
public static class TweenHandles
{
    extension<T>(T handle) where T : struct, ITweenHandle
    {
        /// <summary>True until killed (auto-kill kills right after the finish).</summary>
        public bool IsActive => handle.Node is not null;

        /// <summary>True while alive, playing and not finished.</summary>
        public bool IsPlaying => handle.Node is { Playing: true, Completed: false };

        /// <summary>True once finished and still alive (only seen with auto-kill off, or inside the completion callback).</summary>
        public bool IsComplete => handle.Node?.Completed ?? false;

        /// <summary>Seconds of one loop.</summary>
        public float Duration => handle.Node?.Duration ?? 0f;

        /// <summary>Seconds played so far, excluding the delay.</summary>
        public float Elapsed => handle.Node?.Elapsed ?? 0f;

        public object? Target => handle.Node?.Target;

        /// <summary>Runs once at the finish; may be read and replaced at any time.</summary>
        public Action? OnComplete
        {
            get => handle.Node?.OnComplete;
            set
            {
                if (handle.Node is { } n)
                    n.OnComplete = value;
            }
        }

        /// <summary>The ease of progress; <see cref="Ease.Unset"/> reads as the default (<see cref="Tweens.DefaultEase"/> for a tween, linear for a sequence).</summary>
        public T SetEase(Ease ease, float overshoot = float.NaN, float period = 0f)
        {
            if (handle.Node is { } n)
            {
                n.Ease = ease == Ease.Unset ? n.UnsetEase : ease;
                n.Overshoot = overshoot;
                n.Period = period;
            }
            return handle;
        }

        /// <summary>Plays <paramref name="loops"/> times (-1 endlessly).</summary>
        public T SetLoops(int loops, LoopType type = LoopType.Restart)
        {
            handle.Node?.SetLoops(loops, type);
            return handle;
        }

        /// <summary>Seconds to wait before starting.</summary>
        public T SetDelay(float seconds)
        {
            if (handle.Node is { } n)
                n.Delay = Tweens.Seconds(seconds);
            return handle;
        }

        /// <summary>With true, runs on unscaled time (on at time scale 0); what is nested follows its sequence.</summary>
        public T SetUpdate(bool unscaled)
        {
            if (handle.Node is { } n)
                n.Unscaled = unscaled;
            return handle;
        }

        public T SetAutoKill(bool autoKill)
        {
            if (handle.Node is { } n)
                n.AutoKill = autoKill;
            return handle;
        }

        /// <summary>The object it belongs to, for <see cref="Tweens.Kill"/>; a destroyed scene target ends it quietly.</summary>
        public T SetTarget(object? target)
        {
            if (handle.Node is { } n)
                n.Target = target;
            return handle;
        }

        public T SetOnComplete(Action? callback)
        {
            if (handle.Node is { } n)
                n.OnComplete = callback;
            return handle;
        }

        public void Play() => handle.Node?.Play();

        public void Pause() => handle.Node?.Pause();

        /// <summary>Stops where it stands, without callbacks, or completes first.</summary>
        public void Kill(bool complete = false) => handle.Node?.Kill(complete);

        /// <summary>Jumps to the end, then runs the completion callback when asked; an endless one is left alone.</summary>
        public void Complete(bool withCallbacks = true) => handle.Node?.Complete(withCallbacks);

        /// <summary>Back to the start values and the start of the delay, paused.</summary>
        public void Rewind() => handle.Node?.Rewind();

        public void Restart() => handle.Node?.Restart();

        /// <summary>Jumps to <paramref name="seconds"/> without callbacks; reaching the end finishes it.</summary>
        public void Goto(float seconds, bool andPlay = false) => handle.Node?.Goto(Tweens.Seconds(seconds), andPlay);
    }
}
