using Mivo.UI;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Logging;

namespace Mivo.Tests.UI;

[Collection("World")]
public sealed class ConsoleWindowTests
{
    [Fact]
    public void Back_quote_opens_the_hidden_window_with_the_field_focused_and_closes_it_without_typing_the_quote()
    {
        using var stage = new ConsoleStage();
        Assert.False(stage.Built.Window.IsOpen);

        stage.Type("`");
        Assert.True(stage.Built.Window.IsOpen);
        Assert.True(stage.Field.IsFocused);
        Assert.Equal("", stage.Field.Text);

        stage.Type("Add`");
        Assert.False(stage.Built.Window.IsOpen);

        stage.Type("`");
        Assert.True(stage.Built.Window.IsOpen);
        Assert.Equal("Add", stage.Field.Text);
    }

    [Fact]
    public void A_submitted_line_runs_after_its_echo_clears_the_field_and_reports_success()
    {
        using var stage = new ConsoleStage(startHidden: false);

        stage.Submit("Add 2 3");

        Assert.Equal(["Log|Add 2 3|", "Log|sum|5"], stage.Records.Lines());
        Assert.Equal("", stage.Field.Text);
        Assert.True(stage.Field.IsFocused);
        Assert.Equal(["Log|Add 2 3", "Log|sum"], stage.LogRows());
        var status = stage.Built.Status.GetComponent<Quillmoor.Engine.UI.Text.Label>()!;
        Assert.Equal(("Success: Add 2 3", stage.Built.Status.ExecutedColor), (status.Text, status.Color));
    }

    [Fact]
    public void The_run_button_executes_the_field_and_leaving_the_field_without_enter_runs_nothing()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Type("Add 1 1");

        stage.Events.SetSelected(null);
        stage.Step();
        Assert.Empty(stage.Records.Added);

        stage.Click(ConsoleStage.Centre(stage.Bar.ExecuteButton!));
        Assert.Equal(["Log|Add 1 1|", "Log|sum|2"], stage.Records.Lines());
    }

    [Theory]
    [InlineData("Nope", true, "Failed: Nope")] // no such command
    [InlineData("Add x", true, "Failed: Add x")] // bad arguments
    [InlineData("Fail", true, "Failed: Fail")] // the command throws; the console handles it
    [InlineData("Mivo.Commands", true, "Success: Mivo.Commands")]
    public void The_status_line_shows_success_only_for_a_command_that_returned(string line, bool handle, string expected)
    {
        using var stage = new ConsoleStage(startHidden: false, setUp: c => c.HandleExceptions = handle);

        stage.Submit(line);

        var status = stage.Built.Status.GetComponent<Quillmoor.Engine.UI.Text.Label>()!;
        var color = expected.StartsWith("Success", StringComparison.Ordinal) ? stage.Built.Status.ExecutedColor : stage.Built.Status.FailedColor;
        Assert.Equal((expected, color), (status.Text, status.Color));
    }

    [Fact]
    public void A_command_failure_that_passes_out_keeps_the_line_unstored_and_comes_back_as_an_exception_record()
    {
        using var stage = new ConsoleStage(startHidden: false);

        stage.Submit("Fail");

        Assert.Equal("Failed: Fail", stage.Built.Status.GetComponent<Quillmoor.Engine.UI.Text.Label>()!.Text);
        Assert.Equal("Fail", stage.Field.Text);
        Assert.Equal(0, stage.Bar.ExecutedCommands.Count);
        Assert.Contains(stage.Records.Added, r => r.Type == LogTypes.Exception && r.Title.Contains("boom", StringComparison.Ordinal));
        LogCapture.Current.Expect(LogKind.Exception, "boom");
    }

    [Fact]
    public void Up_and_down_browse_the_executed_lines_in_slot_order()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Press(Key.UpArrow);
        Assert.Equal("", stage.Field.Text);

        stage.Submit("Add 1 1");
        stage.Submit("Add 2 2");
        stage.Submit("Add 3 3");

        var seen = new List<string>();
        foreach (var key in new[] { Key.UpArrow, Key.UpArrow, Key.UpArrow, Key.UpArrow })
        {
            stage.Press(key);
            seen.Add(stage.Field.Text);
        }
        Assert.Equal(["Add 3 3 ", "Add 2 2 ", "Add 1 1 ", "Add 3 3 "], seen);
        Assert.Empty(stage.SuggestionRows());

        stage.Press(Key.DownArrow);
        Assert.Equal("Add 1 1 ", stage.Field.Text);
        stage.Step();
        Assert.Equal(stage.Field.Text.Length, stage.Field.CaretPosition);

        // A recalled line runs again and is stored once more, still with one trailing blank.
        stage.Press(Key.Enter);
        Assert.Equal("Add 1 1 ", stage.Bar.ExecutedCommands[3]);
    }

    [Fact]
    public void Suggestions_narrow_as_you_type_refilter_on_deletion_and_on_a_changed_character()
    {
        using var stage = new ConsoleStage(startHidden: false);

        stage.Type("S");
        Assert.Equal(["Spawn", "Spawn.Many", "SampleCommands.Greet", "SampleCommands.Greet.2", "SampleCommands.Unnamed"], stage.SuggestionRows());
        stage.Type("p");
        Assert.Equal(["Spawn", "Spawn.Many"], stage.SuggestionRows());
        stage.Press(Key.Backspace);
        Assert.Equal(5, stage.SuggestionRows().Count);
        stage.Type("AMPLECOMMANDS.G");
        Assert.Equal(["SampleCommands.Greet", "SampleCommands.Greet.2"], stage.SuggestionRows());

        stage.Press(Key.Backspace);
        stage.Type("U");
        Assert.Equal(["SampleCommands.Unnamed"], stage.SuggestionRows());

        // Same length, other characters: filtered from all commands, not from the last result.
        stage.Field.Text = "Mivo.H";
        Assert.Equal(["Mivo.Help"], stage.SuggestionRows());
        stage.Field.Text = "Mivo.C";
        Assert.Equal(["Mivo.Commands"], stage.SuggestionRows());
    }

    [Fact]
    public void An_exact_alias_shows_no_row_yet_keeps_up_and_down_from_browsing()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Submit("Add 1 1");

        stage.Type("Mivo.Help");

        Assert.Empty(stage.SuggestionRows());
        Assert.True(stage.Suggestions.IsFilterActive);
        stage.Press(Key.UpArrow);
        Assert.Equal("Mivo.Help", stage.Field.Text);
    }

    [Fact]
    public void Down_walks_from_the_field_into_the_rows_up_walks_back_and_a_letter_types_into_the_field_again()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Type("Sp");

        stage.Press(Key.DownArrow);
        Assert.Equal("Spawn", stage.Events.CurrentSelected?.GetComponent<AutocompleteItem>()?.Name);
        Assert.False(stage.Field.IsFocused);
        stage.Press(Key.DownArrow);
        Assert.Equal("Spawn.Many", stage.Events.CurrentSelected?.GetComponent<AutocompleteItem>()?.Name);
        stage.Press(Key.DownArrow);
        Assert.Equal("Spawn.Many", stage.Events.CurrentSelected?.GetComponent<AutocompleteItem>()?.Name);
        stage.Press(Key.UpArrow);
        stage.Press(Key.UpArrow);
        Assert.True(stage.Field.IsFocused);

        stage.Press(Key.DownArrow);
        stage.Type("a");
        Assert.True(stage.Field.IsFocused);
        Assert.Equal("Spa", stage.Field.Text);
        Assert.Equal(["Spawn", "Spawn.Many"], stage.SuggestionRows());
    }

    [Fact]
    public void Clicking_a_suggestion_puts_its_alias_in_the_field()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Type("Spawn.");
        stage.Step();

        var row = Assert.Single(stage.Suggestions.Rows, r => r.Owner.ActiveSelf);
        stage.Click(ConsoleStage.Centre(row));

        Assert.Equal("Spawn.Many", stage.Field.Text);
        Assert.True(stage.Field.IsFocused);
        Assert.Empty(stage.SuggestionRows());
    }

    [Fact]
    public void Dragging_the_window_keeps_the_grab_point_under_the_pointer()
    {
        using var stage = new ConsoleStage(startHidden: false);
        var window = stage.Built.Window.GetComponent<Quillmoor.Engine.UI.RectTransform>()!;
        var before = window.WorldRect;
        var grab = new System.Numerics.Vector2(before.X + 300, before.Y + before.Height - 12);

        stage.Ui.PointerPosition = grab;
        stage.Step();
        stage.Ui.Press();
        stage.Step();
        for (var i = 1; i <= 4; i++)
        {
            stage.Ui.PointerPosition = grab + new System.Numerics.Vector2(25 * i, -10 * i);
            stage.Step();
        }
        stage.Ui.Release();
        stage.Step();

        var after = window.WorldRect;
        Assert.Equal(before.X + 100, after.X, 0.01f);
        Assert.Equal(before.Y - 40, after.Y, 0.01f);
    }
}
