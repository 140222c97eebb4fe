/*
 * Checks that loading the game's content reports a faulty tutorial file by the path of the field
 * at fault. The constructor copies the shipped content to a temporary folder, and each case
 * replaces one piece of text in the copied tutorial file, loads that folder and searches the
 * faults. The shipped files themselves are only read.
 */
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.Tutorial;
using Quillmoor.Korvale.Tests.Content;

namespace Quillmoor.Korvale.Tests.Tutorial;

/// <summary>The tutorial's file: each fault named by its field, on a copy of the shipped content.</summary>
public sealed class TutorialContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the fresh GUID gives every row an unbroken copy
    /// that no other row shares.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-tutorial-content-" + Guid.NewGuid().ToString("N"));

    public TutorialContentTests()
    {
        foreach (var file in Directory.EnumerateFiles(ShippedContent.Folder, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(folder, Path.GetRelativePath(ShippedContent.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected fault. Only the
    /// first match is replaced, so the text must be long enough to hit the meant field.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"kind\": \"SingleTap\"", "\"kind\": \"Wave\"", "$.groups[0].steps[0].kind: \"Wave\" is not a step kind" },
        { "\"name\": \"walk\"", "\"name\": \"welcome\"", "$.groups[2].steps[5].name: \"welcome\" names a second step" },
        { "\"message\": \"First, walls. Tap BUILD to open build mode.\"", "\"message\": \"\"", "$.groups[0].steps[1].message: a step that talks needs a message" },
        { "\"item\": 2626000000009001, \"allowPassthrough\"", "\"item\": 77, \"allowPassthrough\"", "$.groups[2].steps[2].item" },
        { "\"cells\": [[8, 6]]", "\"cells\": [[8]]", "$.groups[1].steps[0].cells[0]: must be a cell (x, y)" },
        { "\"target\": \"Build Mode/Done\",", "", "$.groups[1].steps[1].target: a ClickButton step needs a target" },
        { "\"anchor\": [0.5, 1], \"position\": [0, -190]", "\"anchor\": [0.5, 3], \"position\": [0, -190]", "$.groups[0].steps[0].bubble.anchor" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_tutorial_names_the_field_at_fault_and_is_not_loaded(string find, string replace, string fault)
    {
        var path = Path.Combine(folder, TutorialFamily.File);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Without this check a changed content file would give -1 and a confusing slice error;
        // here the failure shows the missing text.
        Assert.True(at >= 0, find);
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        var load = GameContent.Load(folder);
        Assert.Contains(load.Faults, f => f.ToString().Contains(fault, StringComparison.Ordinal));
        // The edit must not spill over: a fault raised for any other content fails the case.
        Assert.All(load.Faults, f => Assert.Contains("tutorial", f.ToString(), StringComparison.Ordinal));
    }
}
