using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using KeyInput = Quillmoor.Engine.Inputs.Input;

namespace Mivo.UI;

/// <summary>
/// Shows and hides the console window with a key and, while enabled, turns the engine's log
/// messages into console records. Keep one forwarder per console: a developer canvas that
/// forwards the log itself turns <see cref="ForwardEngineLogs"/> off here.
/// </summary>
public sealed class ConsoleManager : Component
{
    private EngineLogForwarder? forwarder;

    /// <summary>The window to toggle; when empty, the first window on an active object of the scene.</summary>
    public ConsoleWindow? Window { get; set; }

    public Key ToggleKey { get; set; } = Key.Backquote;

    /// <summary>The console the engine's messages go to.</summary>
    public MivoConsole Console { get; set; } = MivoConsole.Instance;

    /// <summary>Whether this manager forwards the engine's log messages.</summary>
    public bool ForwardEngineLogs { get; set; } = true;

    protected override void OnEnable()
    {
        if (ForwardEngineLogs)
            forwarder = new EngineLogForwarder(Console);
    }

    protected override void OnDisable()
    {
        forwarder?.Dispose();
        forwarder = null;
    }

    protected override void OnStart()
    {
        Window ??= World.Current.Scenes.FindFirst<ConsoleWindow>();
    }

    protected override void OnFrame()
    {
        if (Window is null || Window.IsDestroyed || !KeyInput.GetKeyDown(ToggleKey))
            return;
        if (Window.IsOpen)
        {
            // The key's character already reached the focused field this frame.
            Window.Owner.GetComponentInChildren<InputBar>()?.UndoTypingThisFrame();
        }
        Window.Toggle();
    }
}
