namespace Mivo;

/// <summary>The command about to run, or that has just run.</summary>
public sealed class CommandEvent(CommandInfo command)
{
    public CommandInfo Command { get; } = command;
}
