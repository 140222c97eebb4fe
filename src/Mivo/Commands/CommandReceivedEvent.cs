namespace Mivo;

/// <summary>A command line handed to the console, exactly as passed.</summary>
public sealed class CommandReceivedEvent(string command)
{
    public string Command { get; } = command;
}
