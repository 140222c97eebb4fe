namespace Quillmoor.Engine.Tests.Storage;

/// <summary>
/// Collects log messages on the calling thread. Log handlers run on the bound main thread only,
/// so the test binds itself; use it in a non-parallel collection.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> messages = [];

    public LogCapture()
    {
        Log.BindMainThread();
        Log.MessageLogged += OnMessage;
    }

    public IReadOnlyList<LogMessage> Messages => messages;

    public List<LogMessage> Of(LogKind kind) => messages.FindAll(m => m.Kind == kind);

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogMessage message) => messages.Add(message);
}
