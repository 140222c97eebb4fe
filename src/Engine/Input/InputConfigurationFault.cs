namespace Quillmoor.Engine;

/// <summary>
/// One fault of an input-action configuration, with where it is: the file, the map (when the
/// fault is inside one), and the binding or action (when it is about one).
/// </summary>
public sealed record InputConfigurationFault(string File, string? Map, string? Binding, string Message)
{
    public override string ToString()
    {
        var where = File;
        if (Map is not null)
            where += $": map \"{Map}\"";
        if (Binding is not null)
            where += $": {Binding}";
        return $"{where}: {Message}";
    }
}
