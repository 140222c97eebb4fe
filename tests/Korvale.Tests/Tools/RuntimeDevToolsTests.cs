using Mivo;

namespace Quillmoor.Korvale.Tests.Tools;

/// <summary>The developer canvas: one forwarder of the engine log, opening on an exception, toggled by back-quote.</summary>
[Collection("World")]
public sealed class RuntimeDevToolsTests
{
    // The records the console takes from now on.
    private static List<Mivo.Log> Recorded(MivoConsole console)
    {
        var records = new List<Mivo.Log>();
        console.Logger.LogAdded += (_, e) => records.Add(e.Log);
        return records;
    }

    [Fact]
    public void Starts_hidden_and_back_quote_flips_it()
    {
        using var g = new DevGame();
        var canvas = g.Built.Canvas;
        Assert.False(canvas.IsOpen);
        g.Harness.Press(Key.Backquote);
        Assert.True(canvas.IsOpen);
        g.Harness.Press(Key.Backquote);
        Assert.False(canvas.IsOpen);
    }

    [Fact]
    public void Three_fingers_show_the_panel_as_the_third_touches_and_toggle_the_canvas_as_it_lifts()
    {
        using var g = new DevGame();
        var touch = g.Harness.Backend.Touchscreen;
        var panel = g.Panel._showHideAnimation!;
        var canvas = g.Built.Canvas;

        // Two fingers are no gesture.
        touch.Begin(0, new Vector2(100, 100));
        touch.Begin(1, new Vector2(200, 100));
        g.Harness.AdvanceFrames(1);
        Assert.False(panel.IsVisible);

        touch.Begin(2, new Vector2(300, 100));
        g.Harness.AdvanceFrames(1);
        Assert.True(panel.IsVisible);
        Assert.False(canvas.IsOpen);

        touch.End(2);
        g.Harness.AdvanceFrames(1);
        Assert.True(canvas.IsOpen);
        Assert.True(panel.IsVisible);

        // The second three-finger tap closes the canvas; the panel stays until closed.
        touch.Begin(2, new Vector2(300, 100));
        g.Harness.AdvanceFrames(1);
        touch.End(2);
        g.Harness.AdvanceFrames(1);
        Assert.False(canvas.IsOpen);
        Assert.True(panel.IsVisible);

        // Lifting one of two fingers is no gesture either.
        touch.End(1);
        g.Harness.AdvanceFrames(1);
        Assert.False(canvas.IsOpen);
    }

    [Fact]
    public void Back_quote_flips_the_panel_and_the_canvas_together()
    {
        using var g = new DevGame();
        g.Harness.Press(Key.Backquote);
        g.Harness.AdvanceFrames(1);
        Assert.True(g.Panel._showHideAnimation!.IsVisible);
        Assert.True(g.Built.Canvas.IsOpen);
        g.Harness.Press(Key.Backquote);
        g.Harness.AdvanceFrames(1);
        Assert.False(g.Panel._showHideAnimation.IsVisible);
        Assert.False(g.Built.Canvas.IsOpen);
    }

    [Fact]
    public void An_engine_message_reaches_the_console_once()
    {
        using var g = new DevGame();
        var records = Recorded(g.Built.Canvas.console);
        Quillmoor.Engine.Logging.Log.Info("developer canvas probe");
        g.Harness.AdvanceFrames(1);
        Assert.Single(records, r => r.Type == LogTypes.Log && r.Title == "developer canvas probe");
        Assert.False(g.Built.Canvas.IsOpen);
    }

    [Fact]
    public void An_engine_exception_opens_the_canvas_and_the_console_with_one_exception_record()
    {
        using var g = new DevGame();
        var canvas = g.Built.Canvas;
        canvas.consoleContainer!.SetActive(false);
        var records = Recorded(canvas.console);

        Quillmoor.Engine.Logging.Log.Exception(new InvalidOperationException("developer canvas boom"));
        g.Harness.Log.Expect(LogKind.Exception, "developer canvas boom");
        g.Harness.AdvanceFrames(1);

        Assert.True(canvas.IsOpen);
        Assert.True(canvas.consoleContainer.ActiveSelf);
        Assert.Single(records, r => r.Type == LogTypes.Exception && r.Title.Contains("developer canvas boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_canvas_stops_listening()
    {
        using var g = new DevGame();
        var canvas = g.Built.Canvas;
        var records = Recorded(canvas.console);
        canvas.Owner.Destroy();
        g.Harness.AdvanceFrames(1);

        Quillmoor.Engine.Logging.Log.Info("after the canvas");
        g.Harness.AdvanceFrames(1);

        Assert.DoesNotContain(records, r => r.Title == "after the canvas");
    }

    [Fact]
    public void The_console_lists_only_its_two_built_in_commands()
    {
        using var g = new DevGame();
        var aliases = g.Built.Canvas.console.Commands.Select(c => c.Alias).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["Mivo.Commands", "Mivo.Help"], aliases);
    }
}
