namespace Mivo;

/// <summary>
/// One console record. Equal records (same type, title and message; the stack trace is
/// ignored) collapse into one row in the log list.
/// </summary>
public sealed class Log : IEquatable<Log>
{
    public Log(string type, string title, string message, bool captureStackTrace = false)
    {
        Type = type ?? "";
        Title = title ?? "";
        Message = message ?? "";
        // Skip this constructor's own frame so the trace starts at whoever made the record.
        StackTrace = captureStackTrace ? new System.Diagnostics.StackTrace(1, true).ToString() : "";
    }

    public string Title { get; }

    public string Message { get; }

    public string StackTrace { get; }

    public string Type { get; }

    public bool Equals(Log? other) =>
        other is not null
        && string.Equals(Type, other.Type, StringComparison.Ordinal)
        && string.Equals(Title, other.Title, StringComparison.Ordinal)
        && string.Equals(Message, other.Message, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Log other && Equals(other);

    public override int GetHashCode() => unchecked(Title.GetHashCode() + Message.GetHashCode() + Type.GetHashCode());

    public override string ToString() => Message.Length == 0 ? $"[{Type}] {Title}" : $"[{Type}] {Title}: {Message}";
}
