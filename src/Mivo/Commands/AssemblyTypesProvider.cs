using System.Reflection;

namespace Mivo;

/// <summary>
/// The types of the given assemblies (the game's own), for a game that keeps its commands in
/// many types. Only these assemblies are scanned, never everything loaded; the built-ins are
/// left to the console.
/// </summary>
public sealed class AssemblyTypesProvider(params Assembly[] assemblies) : ITypesProvider
{
    private readonly Assembly[] assemblies = assemblies ?? [];

    public IReadOnlyList<Type> GetTypes()
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type != typeof(BuiltInCommands) && !type.ContainsGenericParameters)
                    types.Add(type);
            }
        }
        return types;
    }
}
