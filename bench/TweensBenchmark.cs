/*
 * Measures the tween system alone by calling its Update directly with a fixed step of 1/60 s,
 * without stepping the world. Run builds three groups of tweens under one root object, warms them
 * up, then times 2,000 updates and counts the bytes they allocate. The Relay objects keep the
 * number of live tweens constant by starting a successor from each completion. The count is
 * checked after setup and again after timing, so figures are reported only for the intended load.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Bench;

/// <summary>
/// 1,000 tweens running every frame on a headless world: 500 endless moves and scales, 100
/// three-leg endless sequences, and 200 short scale tweens that each start a fresh one when
/// they finish, so the pools turn over every frame.
/// </summary>
public sealed class TweensBenchmark : IBenchmark
{
    private const int Frames = 2000;

    public string Name => "tweens";

    public string Description => "1,000 running tweens per frame: ms and bytes per frame";

    public void Run(BenchReport report)
    {
        // Echo is global state, so it is put back in the finally. The world is disposed at the end
        // of the try block, while the echo is still off.
        var echo = Log.Echo;
        Log.Echo = null;
        try
        {
            using var world = World.CreateHeadless();
            Tweens.SetCapacity(Tweens.DefaultTweenCapacity * 2, Tweens.DefaultSequenceCapacity);
            var root = new SceneObject("tweens");
            world.Scenes.Main.Add(root);
            var running = 0;
            for (var i = 0; i < 500; i++)
            {
                var o = new SceneObject($"t{i}");
                o.SetParent(root);
                // The modulo spreads the durations, so the loops do not all turn on the same
                // frame: moves take 0.5 to 1.1 s, scales 0.3 to 0.7 s. For i = 8, 8 % 7 = 1 gives
                // 0.6 s.
                if (i % 2 == 0)
                    o.Transform.DOLocalMove(new Vector3(i, 1, 0), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                else
                    o.Transform.DOScale(1.5f, 0.3f + i % 5 * 0.1f).SetLoops(-1, LoopType.Restart);
                running++;
            }
            for (var i = 0; i < 100; i++)
            {
                var tr = new SceneObject($"s{i}").Transform;
                tr.Owner.SetParent(root);
                Tweens.Sequence()
                    .Append(tr.DOLocalMove(new Vector3(0, 2, 0), 0.2f))
                    .Append(tr.DOScale(2f, 0.2f))
                    .Append(tr.DOLocalMove(Vector3.Zero, 0.2f))
                    .SetLoops(-1);
                // The three legs are counted and the sequence holding them is not, in line with
                // the TweenCount check at the end: 500 + 100 * 3 + 200 = 1,000.
                running += 3;
            }
            for (var i = 0; i < 200; i++)
            {
                // Started a few per frame, so about the same number finish every frame.
                var relay = new Relay(new SceneObject($"r{i}").Transform, 0.1f);
                relay.Target.Owner.SetParent(root);
                relay.Start();
                running++;
                // One update after every 20 relays spreads the 200 starts over ten frames. A 0.1 s
                // tween lasts about six frames, so roughly 33 finish in each one.
                if (i % 20 == 19)
                    Tweens.System.Update(1f / 60f, 1f / 60f);
            }
            if (running != 1000)
                throw new InvalidOperationException($"set up {running} tweens, not 1,000");

            // 400 updates are about 6.7 simulated seconds, enough for every loop to come round and
            // every relay to restart many times before measuring.
            for (var i = 0; i < 400; i++)
                Tweens.System.Update(1f / 60f, 1f / 60f);
            var watch = new Stopwatch();
            // Read after the stopwatch is created, so that object is not counted. The counter
            // covers this thread only, which is the one running the updates.
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            for (var i = 0; i < Frames; i++)
                Tweens.System.Update(1f / 60f, 1f / 60f);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A relay that failed to start its successor, or a loop that ended, would leave fewer
            // tweens and make the frames look cheaper.
            if (Tweens.System.TweenCount != 1000)
                throw new InvalidOperationException($"{Tweens.System.TweenCount} tweens alive at the end, not 1,000");
            report.Figure("ms-per-frame", watch.Elapsed.TotalMilliseconds / Frames, "ms");
            report.Figure("bytes-per-frame", bytes / (double)Frames, "B");
        }
        finally
        {
            Log.Echo = echo;
        }
    }

    /// <summary>Keeps one short tween going by starting the next from its completion; the callback is made once.</summary>
    private sealed class Relay
    {
        private readonly float duration;
        /// <summary>
        /// Holds the delegate for Start, made once in the constructor; passing the method itself at
        /// each restart would allocate a new delegate and show up in the bytes per frame.
        /// </summary>
        private readonly Action next;
        private bool up;

        public Relay(Transform target, float seconds)
        {
            Target = target;
            duration = seconds;
            next = Start;
        }

        public Transform Target { get; }

        public void Start()
        {
            // Flipped before use, so the first tween grows to 1.2 and the next returns to 1. Each
            // one therefore has a real change to animate.
            up = !up;
            Target.DOScale(up ? 1.2f : 1f, duration).SetOnComplete(next);
        }
    }
}
