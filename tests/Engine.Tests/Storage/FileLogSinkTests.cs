/*
 * Checks that FileLogSink writes log messages to a file while it is open, rotates older files at
 * each start and stops at a size limit. The tests open the sink on a temporary folder, log through
 * the static Log, and dispose the sink before reading the file.
 */
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Tests.Storage;

[Collection("Process state")]
public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Log handlers run on the bound main thread only, so the test's thread is bound before it
    /// logs.
    /// </summary>
    public FileLogSinkTests() => Log.BindMainThread();

    public void Dispose() => folder.Dispose();

    private string ReadLog(int age) => File.ReadAllText(FileLogSink.PathOf(folder.Path, age));

    [Fact]
    public void Messages_are_written_one_per_line_with_their_kind()
    {
        using (new FileLogSink(folder.Path))
        {
            Log.Info("hello");
            Log.Warning("careful");
            Log.Exception(new InvalidOperationException("boom"));
        }
        Log.Info("after close");

        var lines = ReadLog(0).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith(" info: hello", lines[0]);
        Assert.EndsWith(" warning: careful", lines[1]);
        Assert.EndsWith(" exception: InvalidOperationException: boom", lines[2]);
        Assert.Contains("boom", lines[3]); // the stack trace follows
        Assert.DoesNotContain("after close", ReadLog(0));
    }

    [Fact]
    public void Each_run_rotates_the_older_logs_and_keeps_a_few()
    {
        for (var run = 1; run <= 5; run++)
        {
            // The sink is disposed at the end of each pass, so one pass stands for one run. With
            // keep at 2, run 5 ends in the current file, runs 4 and 3 in the numbered ones, and
            // runs 1 and 2 are gone.
            using var sink = new FileLogSink(folder.Path, keep: 2);
            Log.Info($"run {run}");
        }

        Assert.Equal(["korvale.1.log", "korvale.2.log", "korvale.log"], folder.Names());
        Assert.Contains("run 5", ReadLog(0));
        Assert.Contains("run 4", ReadLog(1));
        Assert.Contains("run 3", ReadLog(2));
    }

    [Fact]
    public void A_run_that_logs_without_end_stops_at_the_cap()
    {
        using (new FileLogSink(folder.Path, maxBytes: 1000))
        {
            for (var i = 0; i < 200; i++)
                Log.Info($"line {i}");
        }
        var text = ReadLog(0);
        // The margin of 100 leaves room for the closing notice, which is 43 characters with its
        // line break.
        Assert.True(text.Length < 1100);
        Assert.EndsWith("[log stopped: this run reached 1000 bytes]\n", text);
    }
}
