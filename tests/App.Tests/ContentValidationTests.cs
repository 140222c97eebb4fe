namespace Quillmoor.Korvale.App.Tests;

public sealed class ContentValidationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-content-" + Guid.NewGuid().ToString("N"));

    public ContentValidationTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Good_content_passes_and_exits_0()
    {
        Write("levels/level-1.json", """{ "id": 1, "waves": [1, 2] }""");
        Write("notes.txt", "not json, not checked");
        var stdout = new StringWriter();
        Assert.Equal(0, Program.ValidateContent(folder, stdout, new StringWriter()));
        Assert.Equal("content: ok", stdout.ToString().Trim());
    }

    [Fact]
    public void Every_broken_file_is_listed_with_file_field_and_message_and_exits_1()
    {
        Write("a.json", """{ "id": 1, }""");
        Write("b/c.json", "");
        Write("d.json", """{ "id": 2 }""");
        Write("e.json", new string('[', 100) + new string(']', 100));
        var stdout = new StringWriter();
        Assert.Equal(1, Program.ValidateContent(folder, stdout, new StringWriter()));

        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("a.json: line 1, column ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("b/c.json: line 1, column 1: ", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("e.json: line 1, column ", lines[2], StringComparison.Ordinal);
        Assert.All(lines, l => Assert.Equal(3, l.Split(": ", 3).Length));
    }

    [Fact]
    public void An_input_configuration_that_parses_but_does_not_load_names_its_map_and_binding()
    {
        Write("input/broken.inputactions.json", """
            { "maps": [ { "name": "Gameplay", "actions": [ { "name": "Fire", "type": "Button" } ],
              "bindings": [ { "path": "<Keyboard>/space", "action": "Nowhere" } ] } ] }
            """);
        var stdout = new StringWriter();
        Assert.Equal(1, Program.ValidateContent(folder, stdout, new StringWriter()));
        var line = stdout.ToString().Trim().Split('\n')[0];
        Assert.StartsWith("input/broken.inputactions.json: map \"Gameplay\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_is_valid()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, Program.ValidateContent(Engine.AppPaths.ContentDir, stdout, new StringWriter()));
    }

    [Fact]
    public void A_missing_content_folder_is_a_fault()
    {
        var stdout = new StringWriter();
        Assert.Equal(1, Program.ValidateContent(Path.Combine(folder, "nope"), stdout, new StringWriter()));
        Assert.Contains("the content folder does not exist", stdout.ToString(), StringComparison.Ordinal);
    }
}
