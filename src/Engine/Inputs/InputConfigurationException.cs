namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A malformed input-action configuration. The message names the file, the map and the
/// binding of the first fault, then lists every fault found; the game refuses to start on it.
/// </summary>
public sealed class InputConfigurationException : Exception
{
    public InputConfigurationException(IReadOnlyList<InputConfigurationFault> faults)
        : base(Describe(faults))
    {
        Faults = faults;
    }

    public IReadOnlyList<InputConfigurationFault> Faults { get; }

    /// <summary>The file of the first fault.</summary>
    public string File => Faults[0].File;

    /// <summary>The map of the first fault, or null when it is outside every map.</summary>
    public string? Map => Faults[0].Map;

    /// <summary>The binding (or action) of the first fault, or null.</summary>
    public string? Binding => Faults[0].Binding;

    private static string Describe(IReadOnlyList<InputConfigurationFault> faults)
    {
        ArgumentNullException.ThrowIfNull(faults);
        if (faults.Count == 0)
            throw new ArgumentException("An input configuration exception needs at least one fault.", nameof(faults));
        if (faults.Count == 1)
            return faults[0].ToString();
        return $"{faults[0]} (and {faults.Count - 1} more fault(s)){Environment.NewLine}" +
            string.Join(Environment.NewLine, faults.Select(f => "  " + f));
    }
}
