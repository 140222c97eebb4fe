namespace Mivo;

/// <summary>The types whose static methods may be commands. Nothing else is ever scanned.</summary>
public interface ITypesProvider
{
    IReadOnlyList<Type> GetTypes();
}
