using Mivo;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using EngineLog = Quillmoor.Engine.Logging.Log;
using KeyInput = Quillmoor.Engine.Inputs.Input;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// The developer canvas: the console and its side panels, toggled by a key or a three-finger
/// lift, opened on an engine exception. It is the one forwarder of engine log messages to the
/// console, from its creation until it is destroyed.
/// </summary>
public sealed class RuntimeDevTools : Component
{
    public Key toggleKeyCode = Key.Backquote;
    public bool showConsoleOnException = true;

    public Button? hierarchyButton;
    public SceneObject? hierarchy;
    public Button? inspectorButton;
    public SceneObject? inspector;
    public Button? consoleButton;
    public SceneObject? consoleContainer;

    /// <summary>The developer canvas; when unset, the first canvas on this object or below it.</summary>
    public Canvas? canvas;

    /// <summary>The console the engine's messages go to.</summary>
    public MivoConsole console = MivoConsole.Instance;

    private bool listening;

    public bool IsOpen => canvas?.Owner.ActiveSelf == true;

    protected override void OnCreate()
    {
        EngineLog.MessageLogged += OnLogMessage;
        listening = true;
        canvas ??= Owner.GetComponentInChildren<Canvas>(includeInactive: true);
        BindToggle(hierarchyButton, hierarchy);
        BindToggle(inspectorButton, inspector);
        BindToggle(consoleButton, consoleContainer);

        // Each panel once active, so what it holds is created (the log list starts listening);
        // then the canvas starts hidden.
        if (canvas is null)
            return;
        canvas.Owner.SetActive(true);
        foreach (var panel in (ReadOnlySpan<SceneObject?>)[consoleContainer, hierarchy, inspector])
        {
            panel?.SetActive(true);
            panel?.SetActive(false);
        }
        canvas.Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A destroyed canvas must not hear the log: its handler would touch dead objects.
        if (listening)
            EngineLog.MessageLogged -= OnLogMessage;
        listening = false;
    }

    protected override void OnFrame()
    {
        if (canvas is null)
            return;
        var threeFingerLift = DeveloperTools.ThirdTouchIs(TouchPhase.Ended);
        if (KeyInput.GetKeyUp(toggleKeyCode) || threeFingerLift)
            canvas.Owner.SetActive(!canvas.Owner.ActiveSelf);
    }

    /// <summary>The engine log handler: opens the console on an exception, then records the message.</summary>
    public void OnApplicationLogMessageReceived(string text, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Exception && showConsoleOnException)
        {
            canvas?.Owner.SetActive(true);
            consoleContainer?.SetActive(true);
        }
        console.Log(EngineLogForwarder.ToRecord(kind, text, stackTrace));
    }

    private void OnLogMessage(LogMessage message) =>
        OnApplicationLogMessageReceived(message.Text, message.StackTrace, message.Kind);

    private static void BindToggle(Button? button, SceneObject? panel)
    {
        if (button is null || panel is null)
            return;
        button.OnClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));
    }
}
