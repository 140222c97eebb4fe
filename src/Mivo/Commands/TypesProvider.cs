namespace Mivo;

/// <summary>A fixed list of command types; the console installs one with none, so only the built-ins exist.</summary>
public sealed class TypesProvider(params Type[] types) : ITypesProvider
{
    private readonly Type[] types = types ?? [];

    public IReadOnlyList<Type> GetTypes() => types;
}
