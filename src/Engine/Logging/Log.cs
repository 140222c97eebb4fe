using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillmoor.Engine.Logging;

/// <summary>
/// The process-wide log stream. Messages logged on the main thread reach handlers at once;
/// messages from other threads are queued and delivered on the main thread when the frame
/// loop pumps them. A handler that logs again is fed its own message after it returns, and
/// nesting is capped so that a handler which always logs cannot recurse without bound.
/// </summary>
public static class Log
{
    // Rounds of messages logged from inside handlers delivered after one message, at most.
    private const int MaxRounds = 64;

    private static readonly ConcurrentQueue<LogMessage> FromWorkers = new();
    private static readonly Queue<LogMessage> Pending = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;
    private static int depth;
    private static long dropped;

    /// <summary>Raised on the main thread for every message.</summary>
    public static event Action<LogMessage>? MessageLogged;

    /// <summary>Written to for every message, before handlers, from any thread. Null for silence.</summary>
    public static TextWriter? Echo { get; set; } = Console.Error;

    /// <summary>The lowest kind echoed to <see cref="Echo"/>.</summary>
    public static LogKind EchoLevel { get; set; } = LogKind.Log;

    /// <summary>Messages dropped because handlers kept logging from inside handlers.</summary>
    public static long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Makes the calling thread the one on which handlers run.</summary>
    public static void BindMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static void Info(string text, object? context = null) => Write(LogKind.Log, text, "", context);

    public static void Warning(string text, object? context = null) => Write(LogKind.Warning, text, "", context);

    public static void Error(string text, object? context = null) =>
        Write(LogKind.Error, text, new StackTrace(1, true).ToString(), context);

    public static void Assert(bool condition, string text, object? context = null)
    {
        if (!condition)
            Write(LogKind.Assert, text, new StackTrace(1, true).ToString(), context);
    }

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.ToString(), context);

    /// <summary>Adds a message of any kind.</summary>
    public static void Write(LogKind kind, string text, string stackTrace = "", object? context = null)
    {
        var message = new LogMessage(kind, text, stackTrace, context);
        EchoMessage(message);
        if (!IsMainThread)
        {
            FromWorkers.Enqueue(message);
            return;
        }
        Deliver(message);
    }

    /// <summary>Delivers the messages queued by other threads. Called by the frame loop.</summary>
    public static void Pump()
    {
        if (!IsMainThread)
            return;
        while (FromWorkers.TryDequeue(out var message))
            Deliver(message);
    }

    private static void Deliver(LogMessage message)
    {
        if (depth > 0)
        {
            // Logged from inside a handler: fed to the handlers once the current one returns.
            Pending.Enqueue(message);
            return;
        }

        depth++;
        try
        {
            Dispatch(message);
            var rounds = 0;
            while (Pending.Count > 0)
            {
                if (++rounds > MaxRounds)
                {
                    Interlocked.Add(ref dropped, Pending.Count);
                    Pending.Clear();
                    break;
                }
                depth++;
                try
                {
                    Dispatch(Pending.Dequeue());
                }
                finally
                {
                    depth--;
                }
            }
        }
        finally
        {
            depth--;
        }
    }

    private static void Dispatch(LogMessage message)
    {
        var handlers = MessageLogged;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<LogMessage>)handler)(message);
            }
            catch (Exception e)
            {
                // A broken handler must not take the log down; say so once on the echo.
                Echo?.WriteLine($"[log handler failed] {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static void EchoMessage(in LogMessage message)
    {
        var echo = Echo;
        if (echo is null || message.Kind < EchoLevel)
            return;
        var prefix = message.Kind switch
        {
            LogKind.Log => "",
            LogKind.Warning => "warning: ",
            LogKind.Error => "error: ",
            LogKind.Assert => "assert: ",
            _ => "exception: ",
        };
        lock (echo)
        {
            echo.WriteLine(prefix + message.Text);
            if (message.Kind == LogKind.Exception && message.StackTrace.Length > 0)
                echo.WriteLine(message.StackTrace);
        }
    }
}
