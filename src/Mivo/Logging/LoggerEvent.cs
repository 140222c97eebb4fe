namespace Mivo;

/// <summary>The record a logger event is about.</summary>
public sealed class LoggerEvent(Log log)
{
    public Log Log { get; } = log;
}
