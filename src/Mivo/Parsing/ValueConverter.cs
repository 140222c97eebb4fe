namespace Mivo;

/// <summary>Base of the converters that produce one value of <typeparamref name="T"/>.</summary>
public abstract class ValueConverter<T> : ITypeConverter
{
    public Type Type => typeof(T);

    public abstract string Regex { get; }

    public object? ConvertFrom(string text) => Convert(text);

    protected abstract T Convert(string text);
}
