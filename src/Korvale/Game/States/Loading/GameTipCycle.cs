using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.States.Loading;

/// <summary>
/// The covers' endless tip cycle: fade the tip out, show the next, fade it in, hold it. It runs
/// on real time, so tips keep turning while the game's time is stopped, and a tip never follows
/// one with the same text.
/// </summary>
public sealed class GameTipCycle
{
    public const float FadeSeconds = 0.5f;
    public const float HoldSeconds = 3f;

    private readonly Action<string> setTipText;
    private readonly Action showNext;
    private Sequence sequence;
    private string? previous;

    /// <param name="setTipText">The view's own setter, so a view without a label still cycles quietly.</param>
    public GameTipCycle(Action<string> setTipText)
    {
        this.setTipText = setTipText ?? throw new ArgumentNullException(nameof(setTipText));
        showNext = ShowNextTip;
    }

    /// <summary>The tips' string-table keys; the catalogue's when unset.</summary>
    public string[]? tips;

    /// <summary>The text of a key; the platform's languages (else the tip's own text) when unset.</summary>
    public Func<string, string>? translate;

    /// <summary>Draws the next index among <c>count</c> tips; the root's seeded source when unset.</summary>
    public Func<int, int>? draw;

    public bool IsRunning => sequence.IsActive;

    /// <summary>The text shown last, or null before the cycle's first tip.</summary>
    public string? PreviousText => previous;

    /// <summary>Completes and replaces a running cycle, then starts a new one on <paramref name="label"/>.</summary>
    public void Start(Label? label)
    {
        if (sequence.IsActive)
            sequence.Kill(complete: true);
        previous = null;
        var s = Tweens.Sequence().SetUpdate(true);
        if (label is not null)
            s.Append(label.DOFade(0f, FadeSeconds));
        else
            s.AppendInterval(FadeSeconds);
        s.AppendCallback(showNext);
        if (label is not null)
            s.Append(label.DOFade(1f, FadeSeconds));
        else
            s.AppendInterval(FadeSeconds);
        s.AppendInterval(HoldSeconds);
        s.SetLoops(-1, LoopType.Restart);
        sequence = s;
        s.Play();
    }

    /// <summary>Kills the cycle where it stands; the label keeps its alpha.</summary>
    public void Stop()
    {
        if (sequence.IsActive)
            sequence.Kill();
    }

    /// <summary>Picks a tip whose text differs from the last and shows it.</summary>
    public void ShowNextTip()
    {
        var keys = tips ?? Root.Instance?.data?.gameTips ?? [];
        if (keys.Length == 0)
            return;
        var text = Text(keys[Draw(keys.Length)]);
        // With fewer than two different texts a redraw could spin for ever: a few tries, then stop.
        for (var tries = 0; text == previous && tries < 16; tries++)
            text = Text(keys[Draw(keys.Length)]);
        previous = text;
        setTipText(text);
    }

    private int Draw(int count)
    {
        if (draw is not null)
            return Math.Clamp(draw(count), 0, count - 1);
        return Root.Instance?.random is { } random ? random.Next(0, count) : 0;
    }

    private string Text(string key)
    {
        if (translate is not null)
            return translate(key);
        if (Root.Instance?.services?.Languages is { } languages && languages.TryGet(key, out var text))
            return text;
        return Root.Instance?.data?.GameTipText(key) ?? key;
    }
}
