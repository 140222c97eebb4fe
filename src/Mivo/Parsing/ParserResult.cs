namespace Mivo;

/// <summary>The converted arguments of one command line, in parameter order, and what went wrong.</summary>
public sealed class ParserResult(List<object?> result, List<string>? errors)
{
    public List<object?> Result { get; } = result;

    public List<string>? Errors { get; } = errors;

    public bool IsValid => Errors is null || Errors.Count == 0;
}
