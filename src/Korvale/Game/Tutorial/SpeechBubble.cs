using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// The bubble the tutorial talks through: it types a message letter by letter on real time,
/// with a word sound at the start and after each space, and drives the narrator avatar's
/// talking when one is attached.
/// </summary>
public sealed class SpeechBubble : Component
{
    /// <summary>The line break as written in translated text: a backslash and an n.</summary>
    public const string LineBreakEscape = "\\n";

    public ShowHideAnimation? showHideAnimation;
    public RectTransform? rect;
    public Label? content;
    public float lettersPerSecond = 5f;
    public DocAvatar? avatar;
    public Sound? soundPerWord;

    private Sequence sequence;

    /// <summary>True while the bubble shows or hides, or a message is still being typed.</summary>
    public bool IsAnimating => (showHideAnimation?.IsAnimating ?? false) || IsTyping;

    /// <summary>True while a typing sequence is alive and not finished.</summary>
    public bool IsTyping => sequence.IsActive && !sequence.IsComplete;

    /// <summary>
    /// Types <paramref name="text"/> after the label's current text, finishing a message still
    /// being typed first; calls back a second after the last letter.
    /// </summary>
    public void TypeText(string text, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (sequence.IsActive)
            sequence.Complete(true);
        var s = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        sequence = s;
        var interval = lettersPerSecond > 0f ? 1f / lettersPerSecond : 0f;
        s.AppendCallback(StartTalking);
        var lines = text.Split(LineBreakEscape);
        for (var l = 0; l < lines.Length; l++)
        {
            if (l > 0)
                s.AppendCallback(AddLineBreak);
            foreach (var c in lines[l])
            {
                var letter = c.ToString();
                s.AppendCallback(() => Append(letter));
                s.AppendInterval(interval);
                if (c == '?')
                    avatar?.Question();
                else if (c == '!')
                    avatar?.Exclaim();
                else if (c == ' ')
                    s.AppendCallback(PlayWordSound);
            }
        }
        s.AppendInterval(1f);
        s.AppendCallback(() =>
        {
            if (avatar is not null)
                avatar.IsTalking = false;
            onComplete?.Invoke();
        });
        s.Play();
    }

    /// <summary>Finishes the message being typed (its callbacks run) and empties the label.</summary>
    public void ClearText()
    {
        Complete();
        if (content is not null)
            content.Text = "";
    }

    /// <summary>Finishes the message being typed at once, if any.</summary>
    public void Complete()
    {
        if (sequence.IsActive)
            sequence.Complete(true);
    }

    protected override void OnDestroy()
    {
        if (sequence.IsActive)
            sequence.Kill();
    }

    private void StartTalking()
    {
        PlayWordSound();
        if (avatar is not null)
            avatar.IsTalking = true;
    }

    // Without an audio manager in the scene the bubble types silently.
    private void PlayWordSound()
    {
        if (AudioManager.Instance is not null)
            soundPerWord?.Play(0.1f);
    }

    private void AddLineBreak() => Append("\n");

    private void Append(string text)
    {
        if (content is not null)
            content.Text += text;
    }
}
