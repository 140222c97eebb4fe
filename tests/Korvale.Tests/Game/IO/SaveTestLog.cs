using Quillmoor.Engine;

namespace Quillmoor.Korvale.Tests.Game.IO;

/// <summary>
/// Records log messages while alive; disposing fails the test on any error or exception the
/// test did not claim with <see cref="Take"/>.
/// </summary>
internal sealed class SaveTestLog : IDisposable
{
    private readonly TextWriter? echo = Log.Echo;
    private readonly List<LogMessage> messages = [];

    public SaveTestLog()
    {
        Log.Echo = null;
        Log.MessageLogged += OnMessage;
    }

    /// <summary>Texts of the messages of a kind, removed from the record.</summary>
    public List<string> Take(LogKind kind)
    {
        Log.Pump();
        lock (messages)
        {
            var taken = messages.Where(m => m.Kind == kind).Select(m => m.Text).ToList();
            messages.RemoveAll(m => m.Kind == kind);
            return taken;
        }
    }

    public void Dispose()
    {
        Log.Pump();
        Log.MessageLogged -= OnMessage;
        Log.Echo = echo;
        List<LogMessage> left;
        lock (messages)
            left = messages.Where(m => m.Kind is LogKind.Error or LogKind.Exception or LogKind.Assert).ToList();
        Assert.True(left.Count == 0, "Unexpected log: " + string.Join(" | ", left.Select(m => m.Text + " " + m.StackTrace)));
    }

    private void OnMessage(LogMessage message)
    {
        lock (messages)
            messages.Add(message);
    }
}
