namespace Mivo;

/// <summary>The commands every console has.</summary>
public static class BuiltInCommands
{
    public const string HelpAlias = "Mivo.Help";
    public const string CommandsAlias = "Mivo.Commands";

    [Command(HelpAlias, "Mivo.Help [command]", "Shows additional information about a command.")]
    public static void Help(PlainText command)
    {
        var console = MivoConsole.Current;
        var alias = command?.Value.Trim() ?? "";
        if (alias.Length == 0)
        {
            console.Log(LogTypes.Error, HelpAlias, "Usage: help [command]");
            return;
        }
        var info = console.GetCommand(alias);
        if (info is null)
        {
            console.Log(LogTypes.Error, HelpAlias, $"{alias} is not a valid command.");
            return;
        }
        console.Log(LogTypes.Log, $"'{info.Alias}' usage: {info.Usage.Or("missing")}", info.Description.Or("Missing description."));
    }

    [Command(CommandsAlias, "Mivo.Commands", "Displays all commands.")]
    public static void Commands()
    {
        var console = MivoConsole.Current;
        var entries = new List<string>();
        foreach (var info in console.Commands)
        {
            var text = $"{info.Description}\n";
            if (!info.Usage.IsNullOrWhiteSpace())
                text = $"{text}Usage: {info.Usage}";
            entries.Add($"<color=lime>{info.Alias}</color>\n{text}\n");
        }
        console.Log(LogTypes.Log, "Available commands", string.Join("\n", entries));
    }
}
