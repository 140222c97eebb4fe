/*
 * Builds the show and hide timelines for the results panel. DefineShowSequence reads the view's
 * WaveInfo once, resets three counters, then appends steps whose tweens and callbacks act later,
 * as the sequence plays. The view must therefore have run Initialize before the show sequence is
 * defined, or the totals and reward rows will be those of an earlier wave or none. Count ties a
 * number tween to a label and, through a Counter, to a ticking sound. The hide sequence shrinks
 * the main blocks together and switches the owner off last.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.States.WaveComplete;

/// <summary>
/// The results panel's reveal: the title bursts in and settles, then each block scales in with
/// its cue and counts up its number (zombies, survivors lost, reward rows, money, the bonus that
/// slides into the money), and the continue button comes last. Built when shown, from the results
/// present then; on real time, so a paused game does not stop it.
/// </summary>
public sealed class WaveCompleteShowHideAnimation : TweenShowHideAnimation
{
    /// <summary>
    /// With gaps that must exceed 0.05 seconds, a one-second count can tick at most twenty times,
    /// however large its number.
    /// </summary>
    public const float DefaultTickSeconds = 0.05f;

    public WaveCompleteView? view;
    public Label? waveCompleteText;
    public Transform? moneyContainer;
    public Transform? continueButtonContainer;
    public Label? bonusLabel;
    public RectTransform? bonusMoneyContainer;
    public CanvasGroup? bonusMoneyUiGroup;
    public RectTransform? zombiesKilledContainer;
    public RectTransform? survivorsKilledContainer;
    public UiImage? zombiesKilledIcon;
    public UiImage? survivorsKilledIcon;
    /// <summary>
    /// Where the title settles; the reveal first puts it at zero and moves it here while it shrinks
    /// from scale 2 to 1.
    /// </summary>
    public Vector2 waveCompleteTextAnchoredPosition = new(0, 250);
    /// <summary>
    /// The reveal picks its cues by index, 0 to 9 in playing order, so reordering the clips changes
    /// which step each one accompanies.
    /// </summary>
    public Sound? sounds;
    public Sound? zombieCountSounds;
    public Sound? survivorCountSounds;
    public Sound? moneyCountSounds;
    /// <summary>
    /// The three thresholds are copied into the counters when a show sequence is defined, so a
    /// change made during a reveal waits for the next one.
    /// </summary>
    public float zombieCountSoundThreshold = DefaultTickSeconds;
    public float survivorCountSoundThreshold = DefaultTickSeconds;
    public float moneyCountSoundThreshold = DefaultTickSeconds;
    public ParticleSystem? titleParticles;

    /// <summary>Ticks played by each counter during the last reveal: zombies, survivors, bonus.</summary>
    public int ZombieTicks => zombies.Ticks;

    public int SurvivorTicks => survivors.Ticks;

    public int MoneyTicks => bonus.Ticks;

    /// <summary>
    /// Kept across reveals so that the tick totals can still be read afterwards; each new show
    /// sequence resets them.
    /// </summary>
    private readonly Counter zombies = new();
    private readonly Counter survivors = new();
    private readonly Counter bonus = new();

    /// <summary>
    /// Follows the owner's active state, which the first show callback turns on and the last hide
    /// callback turns off.
    /// </summary>
    public override bool IsVisible => Owner.IsActiveInScene;

    protected override void DefineShowSequence(Sequence sequence)
    {
        // These totals are captured here as plain numbers, so replacing the view's info later does
        // not alter a sequence already built. Without info they are all zero and the steps still
        // run.
        var info = view?.info;
        var killed = info?.killedEnemies ?? 0;
        var lost = info?.killedAllies?.Length ?? 0;
        var earned = info?.moneyEarned ?? 0;
        var extra = info?.bonusMoney ?? 0;
        var title = waveCompleteText?.GetComponent<RectTransform>();
        var bonusText = view?.bonusMoneyText;
        var bonusRect = bonusLabel?.GetComponent<RectTransform>();
        var bonusTextRect = bonusText?.GetComponent<RectTransform>();
        // Reset comes before the Count calls below, because Count writes its first value through
        // the counter at once, while the sequence is still being built.
        zombies.Reset(zombieCountSounds, zombieCountSoundThreshold);
        survivors.Reset(survivorCountSounds, survivorCountSoundThreshold);
        bonus.Reset(moneyCountSounds, moneyCountSoundThreshold);

        // 1: the start state of every block.
        sequence.AppendCallback(() =>
        {
            Owner.SetActive(true);
            view?.skipButton?.Owner.SetActive(true);
            if (title is not null)
                title.AnchoredPosition = Vector2.Zero;
            Scale(bonusTextRect, 0f);
            Scale(bonusRect, 0f);
            // Only the height is reset, keeping the horizontal placement; the bonus step later
            // lifts it from 0 to 80.
            if (bonusRect is not null)
                bonusRect.AnchoredPosition = new Vector2(bonusRect.AnchoredPosition.X, 0f);
            if (bonusMoneyUiGroup is not null)
                bonusMoneyUiGroup.Alpha = 1f;
            // Puts the left anchor at the right edge, from where the slide brings it to 0. Without
            // this a second reveal would start with the slide already done.
            if (bonusMoneyContainer is not null)
                bonusMoneyContainer.AnchorMin = new Vector2(1f, bonusMoneyContainer.AnchorMin.Y);
            Scale(zombiesKilledContainer, 0f);
            Scale(survivorsKilledContainer, 0f);
            Scale(zombiesKilledIcon?.Owner.Transform, 0f);
            Scale(survivorsKilledIcon?.Owner.Transform, 0f);
            if (view is not null)
            {
                // The rows are looked up when this callback runs, but their scaling steps are
                // added while the sequence is built, so the list should not change in between.
                foreach (var row in view.ItemViews)
                    row.Owner.Transform.LocalScale = Vector3.Zero;
            }
        });
        // 2-7: the title.
        sequence.AppendCallback(() =>
        {
            sounds?.PlayIndex(0);
            sounds?.PlayIndex(1, 0.1f);
            titleParticles?.Play();
        });
        if (title is not null)
            sequence.Append(title.Owner.Transform.DOScale(2f, 0.25f).SetEase(Ease.Linear));
        // Holds the title at double size for a second before it settles.
        sequence.AppendInterval(1f);
        sequence.AppendCallback(() => sounds?.PlayIndex(2));
        if (title is not null)
        {
            sequence.Append(title.Owner.Transform.DOScale(1f, 0.15f).SetEase(Ease.Linear));
            // Joined to the shrink above, so both take the same 0.15 seconds.
            sequence.Join(title.DOAnchorPos(waveCompleteTextAnchoredPosition, 0.15f));
        }
        sequence.AppendInterval(0.5f);
        // 8-13: zombies killed.
        AppendScale(sequence, zombiesKilledContainer, 1f, 0.25f, Ease.OutBack);
        sequence.AppendCallback(() => sounds?.PlayIndex(3, 0.1f));
        AppendScale(sequence, zombiesKilledIcon?.Owner.Transform, 1f, 0.15f, null);
        sequence.AppendInterval(0.3f);
        // InQuad starts slowly and speeds up: with 40 killed, half a second in, a quarter of the
        // range is done and the label shows 10. The count takes its full second even when nothing
        // was killed.
        sequence.Append(Count(zombies, view?.zombiesKilledText, 0, killed, 1f, "").SetEase(Ease.InQuad));
        sequence.AppendInterval(0.5f);
        // 14-19: survivors lost; nothing to count when nobody was lost.
        AppendScale(sequence, survivorsKilledContainer, 1f, 0.25f, Ease.OutBack);
        sequence.AppendCallback(() => sounds?.PlayIndex(4, 0.1f));
        AppendScale(sequence, survivorsKilledIcon?.Owner.Transform, 1f, 0.15f, null);
        sequence.AppendInterval(0.3f);
        // Leaving the count out shortens the reveal by one second, and the label keeps the "0"
        // that the view's Initialize wrote.
        if (lost > 0)
            sequence.Append(Count(survivors, view?.survivorsKilledText, 0, lost, 1f, "").SetEase(Ease.InQuad));
        sequence.AppendInterval(0.5f);
        // 20-22: the reward rows, one by one.
        if (view?.itemsContainer is { } items)
            sequence.AppendCallback(() => items.Owner.Transform.LocalScale = Vector3.One);
        if (view is not null)
        {
            // Each row adds 0.4 seconds, 0.2 to grow and 0.2 to wait, so three rows take 1.2
            // seconds.
            foreach (var row in view.ItemViews)
            {
                sequence.AppendCallback(() => sounds?.PlayIndex(5));
                sequence.Append(row.Owner.Transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack));
                sequence.AppendInterval(0.2f);
            }
        }
        sequence.AppendInterval(0.5f);
        // 23-31: the money, then the bonus.
        sequence.AppendCallback(() => sounds?.PlayIndex(6));
        AppendScale(sequence, moneyContainer, 1f, 0.25f, Ease.OutBack);
        sequence.AppendInterval(0.5f);
        sequence.AppendCallback(() => sounds?.PlayIndex(7));
        if (bonusRect is not null)
        {
            sequence.Append(bonusRect.Owner.Transform.DOScale(1f, 0.2f));
            // The label pops to full size, then drops to 0.6 while the joined tween lifts it,
            // which makes room for the bonus number that scales in next.
            sequence.Append(bonusRect.Owner.Transform.DOScale(0.6f, 0.2f));
            sequence.Join(Tweens.To(() => bonusRect.AnchoredPosition.Y, y => bonusRect.AnchoredPosition = new Vector2(bonusRect.AnchoredPosition.X, y), 80f, 0.2f));
        }
        AppendScale(sequence, bonusTextRect, 1f, 0.2f, Ease.OutBack);
        sequence.Append(Count(bonus, bonusText, 0, extra, 1f, "+").SetEase(Ease.InQuad));
        sequence.AppendInterval(1f);
        // 32-34: the bonus slides away into the money, which counts up and pulses.
        if (bonusMoneyContainer is not null)
            sequence.Append(bonusMoneyContainer.DOAnchorMin(new Vector2(0f, bonusMoneyContainer.AnchorMin.Y), 0.5f));
        else
            sequence.AppendInterval(0.5f);
        // The step just appended lasts 0.5 seconds with or without a container, so this is its
        // start: at a duration of 12 seconds it gives 11.5. It must be read before anything else
        // is appended, and changing that length means changing this number too.
        var joined = sequence.Duration - 0.5f;
        // The fade ends after 0.2 seconds, so the bonus is gone from sight before its slide is
        // over.
        if (bonusMoneyUiGroup is not null)
            sequence.Insert(joined, bonusMoneyUiGroup.DOFade(0f, 0.2f));
        // A nested sequence, so the cue and both halves of the pulse can be inserted as one piece;
        // 0.2 and 0.3 seconds add up to the length of the slide.
        var pulse = Tweens.Sequence().AppendCallback(() => sounds?.PlayIndex(8));
        if (view?.moneyText is { } money)
        {
            pulse.Append(money.Owner.Transform.DOScale(1.3f, 0.2f));
            pulse.Append(money.Owner.Transform.DOScale(1f, 0.3f));
        }
        sequence.Insert(joined, pulse);
        // Runs without a counter, so it makes no ticks and leaves the label alone until it plays.
        // With 200 earned and a bonus of 50 it goes from 200 to 250.
        sequence.Insert(joined, Count(null, view?.moneyText, earned, earned + extra, 0.5f, ""));
        sequence.AppendInterval(0.5f);
        // 36-38: continue, and skip goes.
        sequence.AppendCallback(() => sounds?.PlayIndex(9));
        AppendScale(sequence, continueButtonContainer, 1f, 0.25f, Ease.OutBack);
        sequence.AppendCallback(() => view?.skipButton?.Owner.SetActive(false));
    }

    protected override void DefineHideSequence(Sequence sequence)
    {
        var title = waveCompleteText?.GetComponent<RectTransform>();
        // The first block present is appended and the others join it, so all shrink in the same
        // 0.25 seconds. Missing blocks are skipped before the flag is cleared, so any of them may
        // be absent.
        var first = true;
        foreach (var block in HiddenBlocks(title))
        {
            if (block is null)
                continue;
            var tween = block.DOScale(0f, 0.25f).SetEase(Ease.InBack);
            if (first)
                sequence.Append(tween);
            else
                sequence.Join(tween);
            first = false;
        }
        // Comes after the shrinking, since switching the owner off earlier would hide the panel
        // before it had played.
        sequence.AppendCallback(() =>
        {
            if (title is not null)
                title.AnchoredPosition = Vector2.Zero;
            Owner.SetActive(false);
        });
    }

    /// <summary>
    /// Includes the items container, which is why the show sequence sets it back to full scale
    /// before its rows grow; otherwise they would stay invisible inside a parent of scale zero.
    /// </summary>
    private Transform?[] HiddenBlocks(RectTransform? title) =>
    [
        title?.Owner.Transform, survivorsKilledContainer?.Owner.Transform, zombiesKilledContainer?.Owner.Transform,
        view?.itemsContainer?.Owner.Transform, moneyContainer, continueButtonContainer,
    ];

    private static void Scale(RectTransform? rect, float scale) => Scale(rect?.Owner.Transform, scale);

    private static void Scale(Transform? transform, float scale)
    {
        if (transform is not null)
            transform.LocalScale = new Vector3(scale);
    }

    private static void AppendScale(Sequence sequence, RectTransform? rect, float end, float seconds, Ease? ease) =>
        AppendScale(sequence, rect?.Owner.Transform, end, seconds, ease);

    /// <summary>
    /// A missing transform is replaced by a wait of the same length, so later steps keep their
    /// timing. A null ease leaves the tween's default in place.
    /// </summary>
    private static void AppendScale(Sequence sequence, Transform? transform, float end, float seconds, Ease? ease)
    {
        if (transform is null)
        {
            sequence.AppendInterval(seconds);
            return;
        }
        var tween = transform.DOScale(end, seconds);
        if (ease is { } e)
            tween.SetEase(e);
        sequence.Append(tween);
    }

    private static Tween Count(Counter? counter, Label? label, int from, int to, float seconds, string prefix)
    {
        // The tween reads and writes this captured local rather than parsing the label, so
        // counting works even without a label.
        var value = from;
        // Shows the starting value before the count's turn comes. Starting from 0 makes no tick,
        // because 0 is not above the counter's last ticked value.
        counter?.Write(label, prefix, from);
        return Tweens.To(() => value, v =>
        {
            value = v;
            if (counter is not null)
                counter.Write(label, prefix, v);
            else if (label is not null)
                label.Text = prefix + v.ToString(CultureInfo.InvariantCulture);
        }, to, seconds);
    }

    /// <summary>Writes a counting number and ticks at most once per threshold, never twice for one value.</summary>
    private sealed class Counter
    {
        private Sound? sound;
        private float threshold;
        /// <summary>
        /// The value at the last tick, whereas lastTick below is the time of it; a new tick must
        /// get past both.
        /// </summary>
        private int lastTicked;
        private double lastTick;

        public int Ticks { get; private set; }

        public void Reset(Sound? tickSound, float seconds)
        {
            sound = tickSound;
            threshold = seconds;
            lastTicked = 0;
            // Makes the elapsed time infinite, so the first value above zero ticks whatever the
            // threshold.
            lastTick = double.NegativeInfinity;
            Ticks = 0;
        }

        public void Write(Label? label, string prefix, int value)
        {
            if (label is not null)
                label.Text = prefix + value.ToString(CultureInfo.InvariantCulture);
            // The text is already updated, so only the tick is held back. With a threshold of 0.05
            // and a tick at 10.00, a new value at 10.03 is silent and one at 10.06 ticks.
            if (value <= lastTicked || Time.Now - lastTick <= threshold)
                return;
            sound?.Play();
            // Counted even when no sound is set.
            Ticks++;
            lastTicked = value;
            lastTick = Time.Now;
        }
    }
}
