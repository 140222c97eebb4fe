/*
 * Hooks a list onto the static Log on construction; Dispose must run, or the handler stays
 * attached and the echo stays null.
 */
namespace Quillmoor.Engine.Tests.Tweening;

/// <summary>Collects log messages while alive and keeps the echo quiet.</summary>
internal sealed class LogWatch : IDisposable
{
    private readonly TextWriter? echo;

    public LogWatch()
    {
        echo = Log.Echo;
        Log.Echo = null;
        Log.MessageLogged += Messages.Add;
    }

    public List<LogMessage> Messages { get; } = [];

    public int Count(LogKind kind) => Messages.Count(m => m.Kind == kind);

    public void Dispose()
    {
        // Unsubscribing works because Messages returns the same list each time, so both delegates
        // compare equal.
        Log.MessageLogged -= Messages.Add;
        Log.Echo = echo;
    }
}
