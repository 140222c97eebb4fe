/*
 * Builds JSON for InputActionAsset.Parse and locates the game's real configuration file. Binding
 * and Composite return fragments that go into the bindings argument of OneAction, joined by ", "
 * when there are several, and they all target its single action "A". Text is inserted without
 * escaping, so arguments must already be valid inside a JSON string.
 */
using System.Text;

namespace Quillmoor.Engine.Tests.Input;

/// <summary>Small input-action configurations written out as JSON for tests.</summary>
internal static class InputConfigText
{
    /// <summary>One map "Test" with one action "A" and the given bindings (JSON objects, without "action").</summary>
    public static string OneAction(string type, string expected, string bindings, string interactions = "", bool initialStateCheck = false) => $$"""
        {
          "version": 1,
          "name": "Test Actions",
          "maps": [
            {
              "name": "Test",
              "actions": [
                { "name": "A", "type": "{{type}}", "expectedControlType": "{{expected}}", "interactions": "{{interactions}}",
                  "processors": "", "initialStateCheck": {{(initialStateCheck ? "true" : "false")}} }
              ],
              "bindings": [ {{bindings}} ]
            }
          ]
        }
        """;

    public static string Binding(string path, string interactions = "", string processors = "", string groups = "") =>
        $$"""{ "name": "", "path": "{{path}}", "interactions": "{{interactions}}", "processors": "{{processors}}", "groups": "{{groups}}", "action": "A", "isComposite": false, "isPartOfComposite": false }""";

    /// <summary>A composite followed by its parts, each "part=path".</summary>
    public static string Composite(string kind, params string[] parts)
    {
        var sb = new StringBuilder();
        sb.Append($$"""{ "name": "C", "path": "{{kind}}", "action": "A", "isComposite": true, "isPartOfComposite": false }""");
        foreach (var p in parts)
        {
            // Splits at the first '=': "up=<Keyboard>/w" gives the part "up" with the path
            // "<Keyboard>/w". A part without '=' makes the slice below throw.
            var eq = p.IndexOf('=');
            sb.Append($$""", { "name": "{{p[..eq]}}", "path": "{{p[(eq + 1)..]}}", "action": "A", "isComposite": false, "isPartOfComposite": true }""");
        }
        return sb.ToString();
    }

    /// <summary>The game's configuration file, found by walking up to the repository root.</summary>
    public static string GameConfigPath()
    {
        // Test binaries run from a build output folder at varying depth, so the root is found by
        // its solution file instead of a fixed number of parent steps.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
            dir = dir.Parent;
        // Parent is null above the drive root, which ends the walk and leads here.
        if (dir is null)
            throw new DirectoryNotFoundException("The repository root (Korvale.slnx) was not found above the test binaries.");
        return Path.Combine(dir.FullName, "content", "input", "Korvale.inputactions.json");
    }
}
