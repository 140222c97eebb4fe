namespace Quillmoor.Engine.Inputs;

/// <summary>
/// One fault of an input-action configuration, with where it is: the file, the map (when the
/// fault is inside one), and the binding or action (when it is about one).
/// </summary>
public sealed record InputConfigurationFault(string File, string? Map, string? Binding, string Message)
{
    /// <summary>The JSON path of what is wrong (<c>$.maps[2].bindings[0].path</c>), or a line and column for a syntax fault; null when unknown.</summary>
    public string? Path { get; init; }

    public override string ToString()
    {
        var where = File;
        if (Map is null && Binding is null && Path is not null)
            where += $": {Path}";
        if (Map is not null)
            where += $": map \"{Map}\"";
        if (Binding is not null)
            where += $": {Binding}";
        return $"{where}: {Message}";
    }
}
