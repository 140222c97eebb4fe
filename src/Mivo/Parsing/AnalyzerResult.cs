namespace Mivo;

/// <summary>A command line split into its command name and the text of its arguments.</summary>
public sealed class AnalyzerResult(string commandName, string parameters, List<string>? errors)
{
    public string CommandName { get; } = commandName;

    /// <summary>Everything after the first blank, unchanged.</summary>
    public string Parameters { get; } = parameters;

    public List<string>? Errors { get; } = errors;

    public bool IsValid => Errors is null || Errors.Count == 0;
}
