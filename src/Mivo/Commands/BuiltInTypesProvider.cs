namespace Mivo;

/// <summary>The source of the console's own commands.</summary>
public sealed class BuiltInTypesProvider : ITypesProvider
{
    private static readonly Type[] Types = [typeof(BuiltInCommands)];

    public IReadOnlyList<Type> GetTypes() => Types;
}
