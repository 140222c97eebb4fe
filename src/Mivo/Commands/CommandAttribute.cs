namespace Mivo;

/// <summary>Declares a static method a console command. An empty alias is made from the type and method names.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class CommandAttribute(string alias = "", string usage = "", string description = "") : Attribute
{
    public string Alias { get; } = alias ?? "";

    public string Usage { get; } = usage ?? "";

    public string Description { get; } = description ?? "";
}
