namespace Mivo;

/// <summary>The table of converters, one per parameter type.</summary>
public interface ITypeConverterProvider
{
    ITypeConverter? Get(Type type);

    void Add(ITypeConverter converter);

    void Replace(ITypeConverter converter);
}
