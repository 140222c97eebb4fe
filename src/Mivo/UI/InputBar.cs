using System.Collections;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using KeyInput = Quillmoor.Engine.Inputs.Input;

namespace Mivo.UI;

/// <summary>
/// The console's command line: the submit key runs the field's text, Up and Down browse the
/// executed lines while no suggestion is shown, and every change refreshes the suggestions.
/// </summary>
public sealed class InputBar : Component
{
    private CircularBuffer<string> executedCommands = null!;
    private CommandFilter commandFilter = null!;
    private string textBeforeFrame = "";
    private bool hooked;

    public InputField? InputField { get; set; }

    /// <summary>Runs the field's text when clicked (optional).</summary>
    public Button? ExecuteButton { get; set; }

    public AutocompleteContainer? SuggestionsContainer { get; set; }

    public Key SubmitKey { get; set; } = Key.Enter;

    /// <summary>How many executed lines are kept (at least 1).</summary>
    public int CommandHistoryCount { get; set; } = 20;

    public MivoConsole Console { get; set; } = MivoConsole.Instance;

    /// <summary>The executed lines, in slot order.</summary>
    public CircularBuffer<string> ExecutedCommands => executedCommands;

    /// <summary>The field's text; assigning it sets the text (null as empty) and focuses the bar.</summary>
    public string Input
    {
        get => InputField?.Text ?? "";
        set
        {
            if (InputField is not null)
                InputField.Text = value ?? "";
            Focus();
        }
    }

    /// <summary>Runs a line: a blank one is neither run nor kept.</summary>
    public void Execute(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return;
        Console.Execute(line.TrimEnd());
        // Kept with one trailing blank, so a recalled line matches no alias and browsing goes on.
        executedCommands.Add(line.TrimEnd() + " ");
        Input = "";
    }

    /// <summary>Gives the field the keyboard and puts the caret at the end next frame.</summary>
    public void Focus()
    {
        if (InputField is null)
            return;
        InputField.ActivateInputField();
        if (IsActiveAndEnabled)
            StartRoutine(MoveTextEnd_NextFrame());
    }

    /// <summary>Puts back the text the field had before this frame's typing.</summary>
    public void UndoTypingThisFrame()
    {
        if (InputField is not null && InputField.Text != textBeforeFrame)
            InputField.SetTextWithoutNotify(textBeforeFrame);
    }

    protected override void OnStart()
    {
        commandFilter = new CommandFilter(Console);
        executedCommands = new CircularBuffer<string>(CommandHistoryCount);
        if (InputField is not null)
        {
            InputField.OnEndEdit.AddListener(OnEndEdit);
            InputField.OnValueChanged.AddListener(OnValueChanged);
        }
        ExecuteButton?.OnClick.AddListener(OnExecuteClicked);
        hooked = true;
        Focus();
    }

    protected override void OnEnable()
    {
        if (hooked)
            Focus();
    }

    protected override void OnDestroy()
    {
        if (!hooked)
            return;
        InputField?.OnEndEdit.RemoveListener(OnEndEdit);
        InputField?.OnValueChanged.RemoveListener(OnValueChanged);
        ExecuteButton?.OnClick.RemoveListener(OnExecuteClicked);
    }

    protected override void OnFrame()
    {
        if (InputField is null || !InputField.IsFocused || SuggestionsContainer is { IsFilterActive: true })
            return;
        if (KeyInput.GetKeyDown(Key.DownArrow))
            Input = executedCommands.GetNext() ?? "";
        else if (KeyInput.GetKeyDown(Key.UpArrow))
            Input = executedCommands.GetPrevious() ?? "";
    }

    protected override void OnAfterFrame() => textBeforeFrame = InputField?.Text ?? "";

    private void OnEndEdit(string text)
    {
        if (KeyInput.GetKeyDown(SubmitKey))
            Execute(text);
    }

    private void OnValueChanged(string text) => SuggestionsContainer?.Display(commandFilter.FilterByName(text));

    private void OnExecuteClicked() => Execute(InputField?.Text);

    private IEnumerator MoveTextEnd_NextFrame()
    {
        yield return null;
        InputField?.MoveTextEnd(false);
    }
}
