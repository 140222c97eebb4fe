using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;

namespace Mivo.UI;

/// <summary>
/// Shows how the last command line ended: "Failed: {line}" from the moment the console takes
/// the line, and "Success: {line}" only once its command has returned, so a line that never
/// reaches its command, or whose command throws, is never shown as a success.
/// </summary>
public sealed class CommandStatusText : Component
{
    private Label? text;
    private string prevCommand = "";
    private MivoConsole? hooked;

    public Color ExecutedColor { get; set; } = new(0.45f, 0.9f, 0.45f, 1f);

    public Color FailedColor { get; set; } = new(1f, 0.45f, 0.4f, 1f);

    public MivoConsole Console { get; set; } = MivoConsole.Instance;

    /// <summary>The last line the console received.</summary>
    public string PreviousCommand => prevCommand;

    protected override void OnCreate() => text = GetComponent<Label>();

    protected override void OnEnable()
    {
        hooked = Console;
        hooked.CommandReceived += OnCommandReceived;
        hooked.CommandCompleted += OnCommandCompleted;
    }

    protected override void OnDisable()
    {
        if (hooked is null)
            return;
        hooked.CommandReceived -= OnCommandReceived;
        hooked.CommandCompleted -= OnCommandCompleted;
        hooked = null;
    }

    private void OnCommandReceived(object? sender, CommandReceivedEvent e)
    {
        prevCommand = e.Command;
        Show($"Failed: {prevCommand}", FailedColor);
    }

    private void OnCommandCompleted(object? sender, CommandEvent e) => Show($"Success: {prevCommand}", ExecutedColor);

    private void Show(string text, Color color)
    {
        if (this.text is null)
            return;
        this.text.Text = text;
        this.text.Color = color;
    }
}
