namespace Quillmoor.Korvale.App.Tests;

/// <summary>--validate-content on a copy of the shipped content, broken one way at a time.</summary>
public sealed class ContentValidationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-content-" + Guid.NewGuid().ToString("N"));

    public ContentValidationTests() => Copy(Engine.Storage.AppPaths.ContentDir, folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string, string, string> Breakages => new()
    {
        // A string table of the wrong shape: its strings as a list.
        { "strings/en.json", """{ "language": "English", "strings": ["Continue"] }""", "strings/en.json: $.strings: ", "expected an object" },
        // A table for a language the game does not know.
        { "strings/xq.json", """{ "language": "Xq", "strings": {} }""", "strings/xq.json: name: ", "not a language the game knows" },
        // A remote value of the wrong type.
        { "remote-config.json", """{ "rate.isEnabled": "yes" }""", "remote-config.json: $['rate.isEnabled']: ", "expected true or false" },
        // A misspelt remote key.
        { "remote-config.json", """{ "zombies.helth.multiplier": 0.1 }""", "remote-config.json: $['zombies.helth.multiplier']: ", "did you mean \"zombies.health.multiplier\"" },
        // A behaviour tree naming a task nobody registered.
        { "brains/zombie.json", """{ "root": { "task": "Selector", "children": [ { "task": "Sequence", "children": [] }, { "task": "Chaseee" } ] } }""", "brains/zombie.json: $.root.children[1].task: ", "unknown task 'Chaseee'" },
    };

    [Fact]
    public void The_shipped_content_passes_and_exits_0()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, Program.ValidateContent(folder, stdout, new StringWriter()));
        Assert.Equal("content: ok", stdout.ToString().Trim());
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_fault_is_named_by_file_and_field_and_exits_1(string file, string text, string where, string what)
    {
        Write(file, text);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(1, Program.ValidateContent(folder, stdout, stderr));

        var lines = Lines(stdout);
        Assert.Contains(lines, l => l.StartsWith(where, StringComparison.Ordinal) && l.Contains(what, StringComparison.Ordinal));
        Assert.Contains("content fault(s)", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_broken_file_is_listed_not_just_the_first()
    {
        Write("remote-config.json", """{ "rewards.moneyPerWave": 200, }""");
        Write("strings/de.json", "");
        Write("input/Korvale.inputactions.json", new string('[', 100) + new string(']', 100));
        File.Delete(Path.Combine(folder, "strings", "en.json"));
        var stdout = new StringWriter();

        Assert.Equal(1, Program.ValidateContent(folder, stdout, new StringWriter()));

        var lines = Lines(stdout);
        Assert.Contains(lines, l => l.StartsWith("remote-config.json: line 1, column ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("strings/de.json: line 1, column 1: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("input/Korvale.inputactions.json: line 1, column ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("strings/en.json: -: is missing", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.Equal(3, l.Split(": ", 3).Length));
    }

    [Fact]
    public void An_input_configuration_that_parses_but_does_not_load_names_the_binding_by_path()
    {
        Write("input/Korvale.inputactions.json", """
            { "maps": [ { "name": "Gameplay", "actions": [ { "name": "Fire", "type": "Button" } ],
              "bindings": [ { "path": "<Keyboard>/space", "action": "Nowhere" } ] } ] }
            """);
        var stdout = new StringWriter();
        Assert.Equal(1, Program.ValidateContent(folder, stdout, new StringWriter()));
        Assert.Contains(Lines(stdout), l => l.StartsWith("input/Korvale.inputactions.json: $.maps[0].bindings[0]: names action \"Nowhere\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_content_folder_is_a_fault()
    {
        var stdout = new StringWriter();
        Assert.Equal(1, Program.ValidateContent(Path.Combine(folder, "nope"), stdout, new StringWriter()));
        Assert.Contains("the content folder does not exist", stdout.ToString(), StringComparison.Ordinal);
    }

    private void Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
