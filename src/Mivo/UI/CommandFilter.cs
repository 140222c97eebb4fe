namespace Mivo.UI;

/// <summary>
/// The commands whose alias begins with what was typed, ignoring case. A prefix that extends
/// the previous one narrows the previous result; any other prefix (shorter, or the same length
/// with other characters, or pasted) filters all registered commands again.
/// </summary>
public sealed class CommandFilter
{
    private readonly MivoConsole console;
    private readonly List<CommandInfo> cachedCommands = [];
    private readonly List<CommandInfo> scratch = [];
    private string lastPrefix = "";
    private bool hasCache;

    public CommandFilter(MivoConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        this.console = console;
    }

    /// <summary>The prefix of the previous filtering.</summary>
    public string LastPrefix => lastPrefix;

    /// <summary>
    /// The matching commands in registry order; empty for a blank prefix (which leaves the cache
    /// as it was). The list is the filter's own and changes with the next call.
    /// </summary>
    public IReadOnlyList<CommandInfo> FilterByName(string? prefix)
    {
        if (string.IsNullOrWhiteSpace(prefix))
        {
            scratch.Clear();
            return scratch;
        }

        var narrows = hasCache && prefix.StartsWithIgnoreCase(lastPrefix);
        lastPrefix = prefix;
        scratch.Clear();
        if (narrows)
        {
            foreach (var command in cachedCommands)
            {
                if (StartsWithIgnoreCase(command.Alias, prefix))
                    scratch.Add(command);
            }
        }
        else
        {
            foreach (var command in console.Commands)
            {
                if (StartsWithIgnoreCase(command.Alias, prefix))
                    scratch.Add(command);
            }
        }
        cachedCommands.Clear();
        cachedCommands.AddRange(scratch);
        hasCache = true;
        return cachedCommands;
    }

    /// <summary>Whether <paramref name="text"/> begins with <paramref name="prefix"/>, ignoring case.</summary>
    public static bool StartsWithIgnoreCase(string text, string prefix) => text.StartsWithIgnoreCase(prefix);
}
