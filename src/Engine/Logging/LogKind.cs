namespace Quillmoor.Engine.Logging;

/// <summary>The kind of a log message, in rising severity apart from <see cref="Assert"/>.</summary>
public enum LogKind
{
    Log,
    Warning,
    Error,
    Assert,
    Exception,
}
