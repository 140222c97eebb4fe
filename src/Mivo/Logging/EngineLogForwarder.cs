using Quillmoor.Engine.Logging;
using EngineLog = Quillmoor.Engine.Logging.Log;

namespace Mivo;

/// <summary>
/// Turns every engine log message into a console record while alive. Messages from worker
/// threads arrive on the main thread, as the engine delivers them. Keep one per console, or
/// every message is recorded twice.
/// </summary>
public sealed class EngineLogForwarder : IDisposable
{
    /// <summary>Title of the record made for a message of a kind the console does not know.</summary>
    public const string UndefinedKindTitle = "Log.MessageLogged";

    private readonly MivoConsole console;
    private bool disposed;

    public EngineLogForwarder(MivoConsole console)
    {
        this.console = console;
        EngineLog.MessageLogged += OnLogMessageReceived;
    }

    /// <summary>The record for one engine message: its text as title, its stack trace as message.</summary>
    public static Log ToRecord(LogKind kind, string text, string stackTrace)
    {
        var type = kind switch
        {
            LogKind.Error => LogTypes.Error,
            LogKind.Assert or LogKind.Exception => LogTypes.Exception,
            LogKind.Warning => LogTypes.Warning,
            LogKind.Log => LogTypes.Log,
            _ => null,
        };
        return type is null
            ? new Log(LogTypes.Error, UndefinedKindTitle, $"Undefined log type: {kind}!")
            : new Log(type, text, stackTrace);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        EngineLog.MessageLogged -= OnLogMessageReceived;
    }

    private void OnLogMessageReceived(LogMessage message) =>
        console.Log(ToRecord(message.Kind, message.Text, message.StackTrace));
}
