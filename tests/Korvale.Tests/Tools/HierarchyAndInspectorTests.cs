using Quillmoor.Korvale.Tools;

namespace Quillmoor.Korvale.Tests.Tools;

/// <summary>The developer canvas's tab buttons, scene tree and read-only inspector.</summary>
[Collection("World")]
public sealed class HierarchyAndInspectorTests
{
    private static (DevGame Game, SceneObject Probe) WithProbe()
    {
        var g = new DevGame();
        var probe = new SceneObject("Zz Probe");
        probe.Transform.Position = new Vector3(1, 2, 3);
        probe.AddComponent(new Viewer3D { rotationSpeed = 42f, pan = new Vector3(0.5f, 0, 0) });
        var child = new SceneObject("Zz Probe Child");
        child.SetParent(probe);
        child.SetActive(false);
        g.Harness.World.Scenes.Active.Add(probe);
        g.Harness.Press(Key.Backquote);
        g.Harness.AdvanceFrames(1);
        return (g, probe);
    }

    [Theory]
    [InlineData("Console Tab")]
    [InlineData("Hierarchy Tab")]
    [InlineData("Inspector Tab")]
    public void Each_tab_button_shows_and_hides_its_panel(string tab)
    {
        using var g = new DevGame();
        var tools = g.Built.Canvas;
        var panel = tab switch
        {
            "Console Tab" => tools.consoleContainer!,
            "Hierarchy Tab" => tools.hierarchy!,
            _ => tools.inspector!,
        };
        g.Harness.Press(Key.Backquote);
        g.Harness.AdvanceFrames(1);
        // Every panel starts hidden on the open canvas.
        Assert.False(panel.ActiveSelf);

        g.Harness.Click(tab);
        Assert.True(panel.ActiveSelf);
        g.Harness.Click(tab);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_tree_opens_a_clicked_object_and_the_inspector_shows_it()
    {
        var (g, probe) = WithProbe();
        using var _ = g;
        var hierarchy = g.Built.Hierarchy;
        var inspector = g.Built.Inspector;
        g.Built.Canvas.hierarchy!.SetActive(true);
        g.Built.Canvas.inspector!.SetActive(true);
        g.Harness.AdvanceFrames(1);
        Assert.Equal([InspectorPanel.NothingSelected], inspector.Lines);

        var line = IndexOf(hierarchy.Lines, "Zz Probe (1)");
        Assert.DoesNotContain(hierarchy.Lines, l => l.Contains("Zz Probe Child", StringComparison.Ordinal));
        hierarchy.ClickLine(line);

        Assert.Same(probe, hierarchy.Selected);
        var childLine = hierarchy.Lines[IndexOf(hierarchy.Lines, "Zz Probe Child")];
        Assert.EndsWith("[off]", childLine, StringComparison.Ordinal);
        Assert.StartsWith(HierarchyPanel.Indent + HierarchyPanel.Indent, childLine, StringComparison.Ordinal);
        Assert.Equal("Zz Probe", inspector.Lines[0]);
        Assert.Contains("position (1, 2, 3)", inspector.Lines[1], StringComparison.Ordinal);
        Assert.Contains(HierarchyPanel.Indent + "rotationSpeed: 42", inspector.Lines);
        Assert.Contains(HierarchyPanel.Indent + "pan: (0.5, 0, 0)", inspector.Lines);

        // A second click closes it again.
        hierarchy.ClickLine(IndexOf(hierarchy.Lines, "Zz Probe"));
        Assert.DoesNotContain(hierarchy.Lines, l => l.Contains("Zz Probe Child", StringComparison.Ordinal));

        // The shown object destroyed: said so, no failure.
        probe.Destroy();
        g.Harness.AdvanceFrames(2);
        inspector.Refresh();
        hierarchy.Refresh();
        Assert.Equal([InspectorPanel.Gone], inspector.Lines);
        Assert.DoesNotContain(hierarchy.Lines, l => l.Contains("Zz Probe", StringComparison.Ordinal));
    }

    [Fact]
    public void Pages_move_over_a_long_tree_and_stop_at_its_ends()
    {
        using var g = new DevGame();
        var hierarchy = g.Built.Hierarchy;
        g.Harness.Press(Key.Backquote);
        g.Harness.AdvanceFrames(1);
        g.Built.Canvas.hierarchy!.SetActive(true);
        g.Harness.AdvanceFrames(1);
        // Open every root, so the tree is longer than a page.
        for (var i = hierarchy.Lines.Count - 1; i >= 0; i--)
        {
            if (hierarchy.Lines[i].Contains("+ ", StringComparison.Ordinal))
                hierarchy.ClickLine(i);
        }
        var count = hierarchy.Lines.Count;
        var rows = hierarchy.rows.Length;
        Assert.True(count > 2 * rows, $"{count} lines");

        g.Harness.Click("Page Down");
        Assert.Equal(rows - 1, hierarchy.FirstLine);
        Assert.Equal(hierarchy.Lines[rows - 1], hierarchy.rows[0].Text);
        for (var i = 0; i < count; i++)
            hierarchy.PageDown();
        Assert.Equal(count - rows, hierarchy.FirstLine);
        Assert.Equal(hierarchy.Lines[^1], hierarchy.rows[^1].Text);
        for (var i = 0; i < count; i++)
            hierarchy.PageUp();
        Assert.Equal(0, hierarchy.FirstLine);
    }

    public static TheoryData<object?, string> Values => new()
    {
        { null, "null" },
        { "text", "\"text\"" },
        { 0.1234f, "0.123" },
        { new Vector2(1.5f, -2f), "(1.5, -2)" },
        { new List<int> { 1, 2, 3 }, "List`1 (3)" },
        { "line one\nline two", "\"line one line two\"" },
        { new string('x', 100), "\"" + new string('x', 56) + "..." },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_read_as_one_short_line(object? value, string expected) =>
        Assert.Equal(expected, InspectorPanel.Describe(value));

    private static int IndexOf(IReadOnlyList<string> lines, string text)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
                return i;
        }
        throw new Xunit.Sdk.XunitException($"'{text}' not among: {string.Join(" | ", lines)}");
    }
}
