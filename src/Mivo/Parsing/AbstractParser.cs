using System.Reflection;

namespace Mivo;

/// <summary>Turns an analysed line's argument text into one value per parameter.</summary>
public abstract class AbstractParser
{
    public abstract ParserResult Parse(AnalyzerResult analysis, ITypeConverterProvider converters, IReadOnlyList<ParameterInfo> parameters);
}
