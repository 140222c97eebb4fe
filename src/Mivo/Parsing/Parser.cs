using System.Reflection;
using System.Text.RegularExpressions;

namespace Mivo;

/// <summary>
/// The default parser: each parameter's pattern is matched at the start of what is left of
/// the line. It never throws; the first problem ends the parse as an error text.
/// </summary>
public class Parser : AbstractParser
{
    public override ParserResult Parse(AnalyzerResult analysis, ITypeConverterProvider converters, IReadOnlyList<ParameterInfo> parameters)
    {
        var values = new List<object?>(parameters.Count);
        var errors = new List<string>();
        var remaining = analysis.Parameters ?? "";

        foreach (var parameter in parameters)
        {
            var type = parameter.ParameterType;
            var converter = converters.Get(type);
            if (converter is null)
            {
                errors.Add($"No converter found for type: {type.FullName}");
                break;
            }

            remaining = remaining.Trim();
            var matched = MatchStart(converter.Regex, remaining);
            if (matched is null || string.IsNullOrWhiteSpace(matched))
            {
                if (parameter.IsOptional)
                {
                    values.Add(DefaultOf(parameter));
                    continue;
                }
                errors.Add("Invalid parameters.");
                break;
            }

            try
            {
                values.Add(converter.ConvertFrom(matched));
            }
            catch (Exception e)
            {
                errors.Add($"Failed to convert '{matched}' to type {type.Name}.\n{e.Message}");
                break;
            }
            remaining = remaining[matched.Length..];
        }

        if (errors.Count == 0 && remaining.TrimEnd().Length > 0)
            errors.Add("Provided parameters do not match with the expected parameters.");
        return new ParserResult(values, errors);
    }

    /// <summary>The text the pattern matches at the start, or null; a pattern that runs too long or does not compile matches nothing.</summary>
    private static string? MatchStart(string pattern, string text)
    {
        try
        {
            var match = ConsoleRegex.Anchored(pattern).Match(text);
            return match.Success ? match.Value : null;
        }
        catch (RegexMatchTimeoutException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static object? DefaultOf(ParameterInfo parameter)
    {
        if (parameter.HasDefaultValue)
            return parameter.DefaultValue;
        var type = parameter.ParameterType;
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
