using System.Reflection;

namespace Mivo;

/// <summary>One registered command: its alias (the registry key), texts and static method.</summary>
public sealed class CommandInfo
{
    public CommandInfo(string alias, string usage, string description, MethodInfo method)
    {
        Alias = alias;
        Usage = usage;
        Description = description;
        Method = method;
        Parameters = method.GetParameters();
    }

    public string Alias { get; }

    public string Usage { get; }

    public string Description { get; }

    public MethodInfo Method { get; }

    /// <summary>The method's parameters in order.</summary>
    public IReadOnlyList<ParameterInfo> Parameters { get; }

    public override string ToString() => Alias;
}
