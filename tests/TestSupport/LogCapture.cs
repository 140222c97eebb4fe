using Quillmoor.Engine.Logging;

namespace Quillmoor.Testing;

/// <summary>
/// Records every log message delivered while alive. A test names the messages it expects with
/// <see cref="Take"/> or <see cref="Expect"/>; disposing fails the test on any error, assert or
/// exception left unnamed. Captures nest: a message named in one is named in all, so the guard
/// around a test does not report what the test's own capture claimed.
/// </summary>
public sealed class LogCapture : IDisposable
{
    // Innermost last. Log handlers run on the main thread only, so no lock is needed.
    private static readonly List<LogCapture> Active = [];

    private readonly List<Entry> entries = [];
    private bool disposed;

    public LogCapture()
    {
        Log.BindMainThread();
        if (Active.Count == 0)
            Log.MessageLogged += OnMessage;
        Active.Add(this);
    }

    /// <summary>The innermost capture running: the guard's own in a test of the World collection.</summary>
    public static LogCapture Current => Active.Count > 0
        ? Active[^1]
        : throw new InvalidOperationException("No log capture is running: the guard covers tests of the World collection; make one with new LogCapture().");

    /// <summary>Every message recorded, named or not, in order.</summary>
    public IReadOnlyList<LogMessage> Messages
    {
        get
        {
            var list = new List<LogMessage>(entries.Count);
            foreach (var e in entries)
                list.Add(e.Message);
            return list;
        }
    }

    /// <summary>The messages of a kind, without naming them.</summary>
    public List<LogMessage> Of(LogKind kind) => entries.Where(e => e.Message.Kind == kind).Select(e => e.Message).ToList();

    public int Count(LogKind kind) => entries.Count(e => e.Message.Kind == kind);

    /// <summary>Names every message of a kind not named yet, and returns their texts.</summary>
    public List<string> Take(LogKind kind)
    {
        var taken = new List<string>();
        foreach (var e in entries)
        {
            if (e.Message.Kind != kind || e.Claimed)
                continue;
            e.Claimed = true;
            taken.Add(e.Message.Text);
        }
        return taken;
    }

    /// <summary>Names the errors, as <see cref="Take"/> does.</summary>
    public List<string> Errors() => Take(LogKind.Error);

    /// <summary>
    /// Names every message of a kind whose text contains <paramref name="fragment"/>, and fails
    /// when there is none. Returns how many it named.
    /// </summary>
    public int Expect(LogKind kind, string fragment)
    {
        var named = 0;
        foreach (var e in entries)
        {
            if (e.Message.Kind != kind || !e.Message.Text.Contains(fragment, StringComparison.Ordinal))
                continue;
            e.Claimed = true;
            named++;
        }
        Assert.True(named > 0, $"Expected a {kind} log containing \"{fragment}\"; got: {Describe(entries, _ => true)}");
        return named;
    }

    /// <summary>Names the errors containing <paramref name="fragment"/>; fails when there is none.</summary>
    public int ExpectError(string fragment) => Expect(LogKind.Error, fragment);

    /// <summary>Stops recording; fails on any error, assert or exception left unnamed.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Active.Remove(this);
        if (Active.Count == 0)
            Log.MessageLogged -= OnMessage;
        var left = entries.Where(e => !e.Claimed && IsFault(e.Message.Kind)).ToList();
        if (left.Count == 0)
            return;
        // Reported here, so an outer capture does not report them again.
        foreach (var e in left)
            e.Claimed = true;
        Assert.Fail("Unexpected log: " + Describe(left, IsFault, withStack: true));
    }

    private static bool IsFault(LogKind kind) => kind is LogKind.Error or LogKind.Assert or LogKind.Exception;

    private static string Describe(List<Entry> list, Func<LogKind, bool> which, bool withStack = false)
    {
        var parts = list.Where(e => which(e.Message.Kind))
            .Select(e => $"[{e.Message.Kind}] {e.Message.Text}" + (withStack && e.Message.StackTrace.Length > 0 ? "\n" + e.Message.StackTrace : ""));
        var text = string.Join("\n | ", parts);
        return text.Length == 0 ? "(nothing)" : text;
    }

    private static void OnMessage(LogMessage message)
    {
        var entry = new Entry(message);
        foreach (var capture in Active)
            capture.entries.Add(entry);
    }

    private sealed class Entry(LogMessage message)
    {
        public LogMessage Message { get; } = message;

        public bool Claimed { get; set; }
    }
}
