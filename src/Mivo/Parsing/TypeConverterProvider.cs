/*
 * Maps each parameter type to the converter that Parser looks up for it. The constructor fills the
 * table with the built-ins; afterwards Add accepts only new types and Replace only listed ones. A
 * refused call changes nothing and logs an internal warning instead of throwing.
 */
namespace Mivo;

/// <summary>The built-in converter table: one converter per type.</summary>
public sealed class TypeConverterProvider : ITypeConverterProvider
{
    private readonly Dictionary<Type, ITypeConverter> convertersDictionary = [];
    private readonly MivoConsole? console;

    /// <param name="console">The console whose internal log carries this table's warnings; the shared console when null.</param>
    public TypeConverterProvider(MivoConsole? console = null)
    {
        this.console = console;
        ITypeConverter[] first =
        [
            new ByteConverter(), new IntConverter(), new FloatConverter(),
            new DoubleConverter(), new CharConverter(), new StringConverter(),
        ];
        foreach (var converter in first)
            convertersDictionary[converter.Type] = converter;
        // Only these six types get an array form; a long[] parameter, for instance, finds no
        // converter until one is added.
        foreach (var converter in first)
        {
            var array = new ArrayConverter(converter);
            convertersDictionary[array.Type] = array;
        }
        ITypeConverter[] rest =
        [
            new SByteConverter(), new BoolConverter(), new UShortConverter(), new ShortConverter(),
            new UIntConverter(), new ULongConverter(), new LongConverter(), new DecimalConverter(),
        ];
        foreach (var converter in rest)
            convertersDictionary[converter.Type] = converter;
    }

    /// <summary>
    /// The lookup is by exact type, with no fallback to a base type, and gives null when nothing is
    /// listed.
    /// </summary>
    public ITypeConverter? Get(Type type) => convertersDictionary.GetValueOrDefault(type);

    public void Add(ITypeConverter converter)
    {
        if (!convertersDictionary.TryAdd(converter.Type, converter))
            Console.LogInternal(LogTypes.Warning, "Type Converter",
                $"There is already a converter for the type {converter.Type.FullName}. Use the replace method to replace the default one.");
    }

    public void Replace(ITypeConverter converter)
    {
        if (convertersDictionary.ContainsKey(converter.Type))
            convertersDictionary[converter.Type] = converter;
        else
            Console.LogInternal(LogTypes.Warning, "Type Converter",
                $"Cannot replace an innexistent type converter. Type {converter.Type.FullName}.");
    }

    /// <summary>
    /// Resolved when a warning is logged, not in the constructor, so building a table never touches
    /// the shared console.
    /// </summary>
    private MivoConsole Console => console ?? MivoConsole.Instance;
}
