using Quillmoor.Engine;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// Records log messages while alive; disposing fails the test on any error or exception the
/// test did not take with <see cref="Take"/>.
/// </summary>
internal sealed class FlowLog : IDisposable
{
    private readonly TextWriter? echo = Log.Echo;
    private readonly object gate = new();

    public FlowLog()
    {
        Log.Echo = null;
        Log.MessageLogged += OnMessage;
    }

    public List<LogMessage> Messages { get; } = [];

    public List<string> Take(LogKind kind)
    {
        lock (gate)
        {
            var taken = Messages.Where(m => m.Kind == kind).Select(m => m.Text).ToList();
            Messages.RemoveAll(m => m.Kind == kind);
            return taken;
        }
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Log.Echo = echo;
        List<LogMessage> left;
        lock (gate)
            left = Messages.Where(m => m.Kind is LogKind.Error or LogKind.Exception or LogKind.Assert).ToList();
        Assert.True(left.Count == 0, "Unexpected log: " + string.Join(" | ", left.Select(m => m.Text + " " + m.StackTrace)));
    }

    private void OnMessage(LogMessage message)
    {
        lock (gate)
            Messages.Add(message);
    }
}
