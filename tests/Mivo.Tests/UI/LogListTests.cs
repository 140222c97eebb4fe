namespace Mivo.Tests.UI;

[Collection("World")]
public sealed class LogListTests
{
    [Fact]
    public void Equal_records_collapse_into_one_row_whose_badge_caps_at_nine_plus_while_the_counter_counts_all()
    {
        using var stage = new ConsoleStage(startHidden: false);
        var badges = new List<string>();

        for (var i = 0; i < 12; i++)
        {
            stage.Console.LogWarning("low ammo", "turret 3");
            var row = stage.Logs.RowOf(new Log(LogTypes.Warning, "low ammo", "turret 3"))!;
            badges.Add(row.CounterBackground!.ActiveSelf ? row.CounterLabel!.Text : "-");
        }

        Assert.Equal(["-", "2", "3", "4", "5", "6", "7", "8", "9+", "9+", "9+", "9+"], badges);
        Assert.Equal(["Warning|low ammo x9+"], stage.LogRows());
        Assert.Equal(12, stage.Records.Added.Count);
        Assert.Equal(12, stage.Built.Counters[LogTypes.Warning].Count);
        Assert.Equal("12", stage.Built.Counters[LogTypes.Warning].CountLabel!.Text);
        Assert.Equal(0, stage.Built.Counters[LogTypes.Error].Count);
    }

    [Fact]
    public void Counters_listen_only_while_shown_but_the_list_keeps_every_record()
    {
        using var stage = new ConsoleStage(startHidden: false);
        var errors = stage.Built.Counters[LogTypes.Error];
        stage.Console.LogError("a");
        stage.Type("`"); // hidden

        stage.Console.LogError("a");
        stage.Console.LogError("b");
        stage.Type("`"); // shown again
        Assert.Equal((1, "1"), (errors.Count, errors.CountLabel!.Text));

        stage.Console.LogError("c");
        Assert.Equal((2, "2"), (errors.Count, errors.CountLabel!.Text));
        Assert.Equal(["Error|a x2", "Error|b", "Error|c"], stage.LogRows());
    }

    [Fact]
    public void Records_differing_only_in_stack_trace_share_the_first_ones_row()
    {
        using var stage = new ConsoleStage(startHidden: false);

        stage.Console.LogException("broken", "the message");
        stage.Console.Log(new Log(LogTypes.Exception, "broken", "the message"));

        var row = Assert.Single(stage.Logs.ActiveLogs);
        Assert.Equal(2, row.Count);
        Assert.Contains(nameof(Records_differing_only_in_stack_trace_share_the_first_ones_row), row.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_that_fails_to_parse_shows_its_echo_then_an_error_titled_with_the_line()
    {
        using var stage = new ConsoleStage(startHidden: false);

        stage.Submit("Add 1");

        Assert.Equal(["Log|Add 1", "Error|Add 1"], stage.LogRows());
        Assert.Equal(
            [new Quillmoor.Engine.Maths.Color(0.85f, 0.87f, 0.9f, 1f), new Quillmoor.Engine.Maths.Color(1f, 0.4f, 0.35f, 1f)],
            stage.Logs.ActiveLogs.Select(r => r.TitleLabel!.Color));
    }

    [Fact]
    public void Only_a_row_with_more_to_read_has_an_expand_button_which_opens_the_detail_window()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Console.Log("plain");
        stage.Console.LogError("with text", "line one\nline two");
        stage.Step();

        var plain = stage.Logs.ActiveLogs[0];
        var detailed = stage.Logs.ActiveLogs[1];
        Assert.False(plain.ExpandButton!.Owner.ActiveSelf);
        Assert.True(detailed.ExpandButton!.Owner.ActiveSelf);

        stage.Click(ConsoleStage.Centre(detailed.ExpandButton));

        var window = stage.Built.LogWindow;
        Assert.True(window.Owner.ActiveSelf);
        Assert.Equal(("with text", "line one\nline two"), (window.Title!.Text, window.Message!.Text));
        Assert.Same(detailed.Icon!.Sprite, window.Icon!.Sprite);

        stage.Click(ConsoleStage.Centre(window.CloseButton!));
        Assert.False(window.Owner.ActiveSelf);
    }

    [Fact]
    public void A_record_arriving_under_a_filter_takes_a_hidden_row_and_clearing_the_filter_shows_it_in_place()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Console.LogError("e1");
        stage.Click(ConsoleStage.Centre(stage.Built.FilterButtons[LogTypes.Error]));

        stage.Console.LogWarning("w1");
        stage.Console.LogError("e2");
        Assert.Equal(["Error|e1", "Error|e2"], stage.LogRows());

        stage.Click(ConsoleStage.Centre(stage.Built.AllButton));
        Assert.Equal(["Error|e1", "Warning|w1", "Error|e2"], stage.LogRows());
    }

    [Fact]
    public void Switching_straight_from_one_type_filter_to_another_shows_exactly_the_new_type()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Console.LogWarning("w1");
        stage.Logs.FilterByType(LogTypes.Error);
        // Arrived under the first filter and passed it.
        stage.Console.LogError("e1");
        stage.Console.LogWarning("w2");

        stage.Logs.FilterByType(LogTypes.Warning);
        Assert.Equal(["Warning|w1", "Warning|w2"], stage.LogRows());

        stage.Logs.FilterByType(LogTypes.Exception);
        Assert.Empty(stage.LogRows());
        stage.Logs.ClearFilter();
        Assert.Equal(["Warning|w1", "Error|e1", "Warning|w2"], stage.LogRows());
    }

    [Fact]
    public void Clearing_pools_every_row_zeroes_the_counters_and_restarts_the_colours()
    {
        using var stage = new ConsoleStage(startHidden: false);
        stage.Console.LogError("e1");
        stage.Logs.FilterByType(LogTypes.Warning);
        stage.Console.LogError("e2");
        Assert.Equal(["Error", "Error"], stage.Logs.ActiveLogs.Select(r => r.Log!.Type));
        Assert.Equal(stage.Logs.LogDefaultColor, stage.Logs.ActiveLogs[0].Background!.Color);
        Assert.Equal(stage.Logs.LogAlternateColor, stage.Logs.ActiveLogs[1].Background!.Color);

        stage.Click(ConsoleStage.Centre(stage.Built.ClearButton));

        Assert.Empty(stage.Logs.ActiveLogs);
        Assert.All(stage.Logs.Rows, r => Assert.True(r.CanBePooled));
        Assert.All(stage.Built.Counters.Values, c => Assert.Equal("0", c.CountLabel!.Text));
        stage.Logs.ClearFilter();
        stage.Console.LogError("e1");
        Assert.Equal(["Error|e1"], stage.LogRows());
        Assert.Equal(stage.Logs.LogDefaultColor, stage.Logs.ActiveLogs[0].Background!.Color);
    }

    [Fact]
    public void Once_every_row_is_used_rows_are_reused_in_turn_and_a_reused_row_counts_only_its_own_record()
    {
        using var stage = new ConsoleStage(maxLogs: 3, startHidden: false);
        foreach (var title in new[] { "a", "b", "c", "d" })
            stage.Console.Log(title);
        Assert.Equal(["Log|b", "Log|c", "Log|d"], stage.LogRows());

        // "a" was shown by the row that now shows "d": it gets a row of its own.
        stage.Console.Log("a");
        Assert.Equal(["Log|c", "Log|d", "Log|a"], stage.LogRows());
        Assert.All(stage.Logs.ActiveLogs, r => Assert.Equal(1, r.Count));
        stage.Console.Log("c");
        Assert.Equal(["Log|c x2", "Log|d", "Log|a"], stage.LogRows());
    }

    [Fact]
    public void A_reused_row_that_a_filter_hid_is_shown_again_when_its_new_record_passes()
    {
        using var stage = new ConsoleStage(maxLogs: 2, startHidden: false);
        stage.Console.LogWarning("w1");
        stage.Console.LogError("e1");
        stage.Logs.FilterByType(LogTypes.Error);

        stage.Console.LogError("e2");

        Assert.Equal(["Error|e1", "Error|e2"], stage.LogRows());
    }

    [Fact]
    public void The_list_scrolls_to_the_newest_row_a_frame_after_it_arrives()
    {
        using var stage = new ConsoleStage(startHidden: false);
        for (var i = 0; i < 60; i++)
            stage.Console.Log($"line {i}");
        stage.Step();
        Assert.Equal(0f, stage.Logs.Scrollbar!.Value, 0.001f);

        stage.Logs.ScrollRect!.VerticalNormalizedPosition = 1f;
        stage.Step();
        stage.Console.Log("newest");
        stage.Step();

        Assert.Equal(0f, stage.Logs.ScrollRect.VerticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void Engine_messages_reach_the_list_once_through_the_manager()
    {
        using var stage = new ConsoleStage(startHidden: false);

        Quillmoor.Engine.Logging.Log.Warning("from the engine");

        Assert.Equal(["Warning|from the engine"], stage.LogRows());
        stage.Built.Manager.Enabled = false;
        Quillmoor.Engine.Logging.Log.Warning("from the engine");
        Assert.Equal(["Warning|from the engine"], stage.LogRows());
    }
}
