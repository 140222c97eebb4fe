using System.Numerics;
using Mivo.UI;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using EngineLog = Quillmoor.Engine.Logging.Log;

namespace Mivo.Tests.UI;

/// <summary>
/// A headless world with the built console on a detached console with the sample commands, an
/// event system on a virtual pointer, and the backend's virtual keyboard. A key press goes to
/// both, as a real keyboard's does: direct polling and the UI's editing keys.
/// </summary>
internal sealed class ConsoleStage : IDisposable
{
    private readonly TextWriter? echo = EngineLog.Echo;

    public ConsoleStage(int maxLogs = 200, int history = 10, bool startHidden = true, Action<MivoConsole>? setUp = null)
    {
        EngineLog.Echo = null;
        World = World.CreateHeadless();
        Keyboard = ((HeadlessBackend)World.Backend).Keyboard;
        Console = MivoConsole.CreateDetached();
        Console.Types = new TypesProvider(typeof(SampleCommands));
        setUp?.Invoke(Console);
        Records = new Records(Console);
        var es = new SceneObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        Events.Input = Ui;
        World.Scenes.Main.Add(es);
        Built = new ConsoleWindowBuilder(Console) { MaxLogs = maxLogs, HistoryCount = history, StartHidden = startHidden }.Build(World.Scenes.Main);
        World.Step();
    }

    public World World { get; }

    public MivoConsole Console { get; }

    public Records Records { get; }

    public VirtualKeyboard Keyboard { get; }

    public VirtualUiInput Ui { get; } = new();

    public EventSystem Events { get; }

    public ConsoleWindowBuilder Built { get; }

    public InputField Field => Built.Field;

    public InputBar Bar => Built.InputBar;

    public ThemedLogsContainer Logs => Built.Logs;

    public AutocompleteContainer Suggestions => Built.Suggestions;

    /// <summary>The aliases of the suggestion rows shown, top to bottom.</summary>
    public List<string> SuggestionRows()
    {
        var rows = new List<string>();
        foreach (var child in Suggestions.Owner.Children)
        {
            if (child.ActiveSelf && child.GetComponent<AutocompleteItem>() is { } item)
                rows.Add(item.Name);
        }
        return rows;
    }

    /// <summary>The rows of the log list shown, top to bottom, as "Type|Title" plus " xN" for a badge.</summary>
    public List<string> LogRows()
    {
        var rows = new List<string>();
        foreach (var child in Logs.Owner.Children)
        {
            if (child.ActiveSelf && child.GetComponent<ThemedLogEntry>() is { } row)
                rows.Add(row.CounterBackground!.ActiveSelf ? $"{row.Log!.Type}|{row.Title} x{row.CounterLabel!.Text}" : $"{row.Log!.Type}|{row.Title}");
        }
        return rows;
    }

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>One frame with <paramref name="key"/> pressed, then one with it released.</summary>
    public void Press(Key key)
    {
        Keyboard.Tap(key);
        if (UiKeyOf(key) is { } ui)
            Ui.Tap(ui);
        Step(2);
    }

    /// <summary>Types each character in its own frame, with its key.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            if (KeyOf(c) is { } key)
                Keyboard.Tap(key);
            Keyboard.Type(c.ToString());
            Ui.Type(c.ToString());
            Step(2);
        }
    }

    /// <summary>Types a line and presses Enter.</summary>
    public void Submit(string line)
    {
        Type(line);
        Press(Key.Enter);
    }

    public void Click(Vector2 screen)
    {
        Ui.PointerPosition = screen;
        Step();
        Ui.Press();
        Step();
        Ui.Release();
        Step();
    }

    /// <summary>The centre of a rectangle in screen pixels (overlay canvas at scale 1).</summary>
    public static Vector2 Centre(Component c)
    {
        var rect = c.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    public void Dispose()
    {
        World.Dispose();
        EngineLog.Echo = echo;
    }

    private static UiKey? UiKeyOf(Key key) => key switch
    {
        Key.Enter => UiKey.Enter,
        Key.Backspace => UiKey.Backspace,
        Key.UpArrow => UiKey.Up,
        Key.DownArrow => UiKey.Down,
        Key.Escape => UiKey.Escape,
        _ => null,
    };

    private static Key? KeyOf(char c) =>
        char.IsAsciiLetter(c) ? Enum.Parse<Key>(char.ToUpperInvariant(c).ToString())
        : char.IsAsciiDigit(c) ? Enum.Parse<Key>("Digit" + c)
        : c == '`' ? Key.Backquote
        : c == ' ' ? Key.Space
        : c == '.' ? Key.Period
        : null;
}
