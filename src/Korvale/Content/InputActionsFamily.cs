/*
 * Turns each matching file's bytes into an input-action asset through the engine's parser and
 * keeps it in the load under the file's name. A configuration the parser rejects becomes one
 * content fault per parser fault, and nothing is stored for that file.
 */
using Quillmoor.Engine.Inputs;

namespace Quillmoor.Korvale.Content;

/// <summary>The input-action configuration (content/input/*.inputactions.json), read by the engine's own loader.</summary>
public sealed class InputActionsFamily : ContentFamily
{
    /// <summary>The game's configuration, which must exist.</summary>
    public const string GameFile = "input/Korvale.inputactions.json";

    public InputActionsFamily()
        : base("input actions", "input/*.inputactions.json")
    {
    }

    public override IReadOnlyList<string> RequiredFiles => [GameFile];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        try
        {
            load.Add(file, InputActionAsset.Parse(bytes, file));
        }
        catch (InputConfigurationException e)
        {
            foreach (var f in e.Faults)
                load.Fault(file, f.Path ?? Where(f), f.Message);
        }
    }

    /// <summary>
    /// Used only when a fault carries no path: names the map, the binding or both, so map "A" with
    /// binding "B" reads map "A": B.
    /// </summary>
    private static string Where(InputConfigurationFault f) =>
        (f.Map, f.Binding) switch
        {
            (null, null) => "-",
            ({ } map, null) => $"map \"{map}\"",
            (null, { } binding) => binding,
            ({ } map, { } binding) => $"map \"{map}\": {binding}",
        };
}
