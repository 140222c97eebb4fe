namespace Mivo;

/// <summary>A failure thrown by a command while the console handles exceptions.</summary>
public sealed class ExceptionEvent(System.Exception exception)
{
    public System.Exception Exception { get; } = exception;
}
