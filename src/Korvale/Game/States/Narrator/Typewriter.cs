using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.States.Narrator;

/// <summary>
/// Shows a label's text a letter at a time on real time, so it keeps going while the game is
/// paused. It says when it starts showing a text and when the whole text is out.
/// </summary>
public sealed class Typewriter : Component
{
    public const float DefaultLettersPerSecond = 30f;

    public Label? label;
    public float lettersPerSecond = DefaultLettersPerSecond;

    private string text = "";
    private int shown;
    private float elapsed;

    /// <summary>Raised when the typewriter starts showing a text.</summary>
    public event Action? OnTypewriterStart;

    /// <summary>Raised once the whole text is shown.</summary>
    public event Action? OnTextShowed;

    public string Text => text;

    public bool IsShowingText { get; private set; }

    /// <summary>The letters out so far.</summary>
    public int ShownLetters => shown;

    /// <summary>Gives the typewriter a new text, none of it shown yet.</summary>
    public void SetText(string value)
    {
        text = value ?? "";
        shown = 0;
        elapsed = 0f;
        if (label is not null)
            label.Text = "";
    }

    /// <summary>Goes on showing the text from where it stands.</summary>
    public void StartShowingText()
    {
        if (IsShowingText)
            return;
        IsShowingText = true;
        OnTypewriterStart?.Invoke();
        Reveal();
    }

    public void StopShowingText() => IsShowingText = false;

    protected override void OnFrame()
    {
        if (!IsShowingText)
            return;
        elapsed += Time.UnscaledDelta;
        Reveal();
    }

    private void Reveal()
    {
        var count = Math.Min(text.Length, (int)(elapsed * Math.Max(1f, lettersPerSecond)));
        if (count != shown)
        {
            shown = count;
            if (label is not null)
                label.Text = text[..count];
        }
        if (shown < text.Length)
            return;
        IsShowingText = false;
        OnTextShowed?.Invoke();
    }
}
