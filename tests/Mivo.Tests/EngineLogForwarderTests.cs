using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using EngineLog = Quillmoor.Engine.Logging.Log;

namespace Mivo.Tests;

[Collection("World")]
public sealed class EngineLogForwarderTests : IDisposable
{
    private readonly TextWriter? echo = EngineLog.Echo;
    private readonly World world;
    private readonly MivoConsole console = MivoConsole.CreateDetached();
    private readonly Records records;
    private readonly EngineLogForwarder forwarder;

    public EngineLogForwarderTests()
    {
        EngineLog.Echo = null;
        world = World.CreateHeadless();
        records = new Records(console);
        forwarder = new EngineLogForwarder(console);
    }

    public void Dispose()
    {
        forwarder.Dispose();
        world.Dispose();
        EngineLog.Echo = echo;
    }

    [Theory]
    [InlineData(LogKind.Log, LogTypes.Log)]
    [InlineData(LogKind.Warning, LogTypes.Warning)]
    [InlineData(LogKind.Error, LogTypes.Error)]
    [InlineData(LogKind.Assert, LogTypes.Exception)]
    [InlineData(LogKind.Exception, LogTypes.Exception)]
    public void Each_engine_message_becomes_a_record_titled_with_its_text(LogKind kind, string type)
    {
        EngineLog.Write(kind, "the text", "the trace");

        var record = records.Single();
        Assert.Equal((type, "the text", "the trace", ""), (record.Type, record.Title, record.Message, record.StackTrace));
        LogCapture.Current.Take(kind);
    }

    [Fact]
    public void The_engines_own_calls_carry_their_stack_traces_into_the_message()
    {
        EngineLog.Info("hello");
        EngineLog.Exception(new InvalidOperationException("broken"));

        Assert.Equal("Log|hello|", records.Lines()[0]);
        var exception = records.Added[1];
        Assert.Equal((LogTypes.Exception, "InvalidOperationException: broken"), (exception.Type, exception.Title));
        Assert.StartsWith("System.InvalidOperationException: broken", exception.Message);
        LogCapture.Current.Expect(LogKind.Exception, "broken");
    }

    [Fact]
    public void A_message_of_an_unknown_kind_becomes_one_error_about_the_kind()
    {
        EngineLog.Write((LogKind)42, "the text", "the trace");

        Assert.Equal(["Error|Log.MessageLogged|Undefined log type: 42!"], records.Lines());
    }

    [Fact]
    public void Messages_from_worker_threads_become_records_on_the_main_thread_at_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        console.Logger.LogAdded += (_, _) => threads.Add(Environment.CurrentManagedThreadId);

        var worker = new Thread(() =>
        {
            EngineLog.Warning("saved on a worker");
            EngineLog.Error("failed on a worker");
        });
        worker.Start();
        worker.Join();
        Assert.Empty(records.Added);
        world.Step();

        Assert.Equal(["saved on a worker", "failed on a worker"], records.Added.Select(r => r.Title));
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        LogCapture.Current.ExpectError("failed on a worker");
    }

    [Fact]
    public void A_command_that_writes_to_the_engine_log_is_recorded_and_a_disposed_forwarder_records_nothing()
    {
        console.Types = new TypesProvider(typeof(EngineLogCommands));
        records.Added.Clear();

        console.Execute("Engine.Say \"hi\"");
        forwarder.Dispose();
        EngineLog.Info("after");

        Assert.Equal(["Log|hi|"], records.Lines());
    }

    private static class EngineLogCommands
    {
        [Command("Engine.Say")]
        public static void Say(string text) => EngineLog.Info(text);
    }
}
