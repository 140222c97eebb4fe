using Quillmoor.Engine;

namespace Quillmoor.Core.Tests;

/// <summary>
/// Records every log message while alive. Tests assert the messages they expect with
/// <see cref="Take"/>; disposing fails the test on any error or exception left unclaimed.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TextWriter? echo = Log.Echo;

    public LogCapture()
    {
        Log.Echo = null;
        Log.MessageLogged += OnMessage;
    }

    public List<LogMessage> Messages { get; } = [];

    /// <summary>Texts of the messages of a kind, removed from the record.</summary>
    public List<string> Take(LogKind kind)
    {
        var taken = Messages.Where(m => m.Kind == kind).Select(m => m.Text).ToList();
        Messages.RemoveAll(m => m.Kind == kind);
        return taken;
    }

    public List<string> Errors() => Take(LogKind.Error);

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Log.Echo = echo;
        var left = Messages.Where(m => m.Kind is LogKind.Error or LogKind.Exception or LogKind.Assert).ToList();
        Assert.True(left.Count == 0, "Unexpected log: " + string.Join(" | ", left.Select(m => m.Text + " " + m.StackTrace)));
    }

    private void OnMessage(LogMessage message) => Messages.Add(message);
}
