namespace Quillmoor.Engine.Logging;

/// <summary>One message of the log stream, delivered to handlers on the main thread.</summary>
/// <param name="Kind">Its kind.</param>
/// <param name="Text">The message text.</param>
/// <param name="StackTrace">The stack trace for exceptions and errors, or empty.</param>
/// <param name="Context">What the message is about (a scene object or component), or null.</param>
public readonly record struct LogMessage(LogKind Kind, string Text, string StackTrace, object? Context);
