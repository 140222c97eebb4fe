/*
 * Checks that NextFrameQueue takes actions from several threads and runs them on the thread that
 * calls Drain. Drain returns how many actions it ran, and the tests use that count to show that
 * none is lost, that a throwing action does not stop the rest, and that actions queued during a
 * drain wait for the next one.
 */
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Threading;

namespace Quillmoor.Engine.Tests.Threading;

[Collection("Process state")]
public sealed class NextFrameQueueTests
{
    [Fact]
    public void Actions_from_many_threads_all_run_on_the_draining_thread()
    {
        var queue = new NextFrameQueue();
        var main = Environment.CurrentManagedThreadId;
        var ran = 0;
        var offThread = 0;
        const int Threads = 8, PerThread = 2000;

        var producers = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                queue.Enqueue(() =>
                {
                    // The plain increment needs no lock as long as the drain runs the actions on
                    // one thread.
                    ran++;
                    if (Environment.CurrentManagedThreadId != main)
                        offThread++;
                });
            }
        })).ToList();
        producers.ForEach(t => t.Start());

        // Drain while they are still queueing, then once more after they finish.
        var total = 0;
        while (producers.Exists(t => t.IsAlive))
            total += queue.Drain();
        producers.ForEach(t => t.Join());
        // Actions queued after the loop's last drain but before their thread ended are still
        // waiting here.
        total += queue.Drain();

        Assert.Equal(Threads * PerThread, total);
        Assert.Equal(Threads * PerThread, ran);
        Assert.Equal(0, offThread);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_drain_runs_only_what_was_queued_before_it_and_survives_a_throwing_action()
    {
        using var log = new LogCapture();
        var queue = new NextFrameQueue();
        var journal = new List<string>();
        queue.Enqueue(() => journal.Add("a"));
        // A throwing action still counts towards the 3 below, and its exception goes to the log.
        queue.Enqueue(() => throw new InvalidOperationException("bad action"));
        queue.Enqueue(() =>
        {
            journal.Add("b");
            // A drain that ran until the queue was empty would run this too and return 4.
            queue.Enqueue(() => journal.Add("queued during drain"));
        });

        Assert.Equal(3, queue.Drain());
        Assert.Equal(["a", "b"], journal);
        Assert.Single(log.Messages);
        Assert.Equal(1, log.Expect(LogKind.Exception, "bad action"));

        Assert.Equal(1, queue.Drain());
        Assert.Equal(["a", "b", "queued during drain"], journal);
        Assert.Equal(0, queue.Drain());
    }
}
