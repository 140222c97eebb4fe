/*
 * Holds a won wave's results and the buttons that act on them. Initialize stores the WaveInfo,
 * writes the starting texts and fills the reward list with pooled rows; the show animation then
 * reads info and ItemViews to build its timeline, so Initialize has to come first. Skip completes
 * that animation, while continue hides the panel and passes Proceed as the callback that chooses
 * the next screen.
 */
using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.Game.States.Recruits;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.WaveComplete;

/// <summary>
/// The results of a won wave, revealed one after another: zombies killed, survivors lost, the
/// reward items, the money and its bonus, then continue. Skip jumps to the end of the reveal;
/// continue closes the panel and hands on to the unlocked cards, the recruit cards, or the hub.
/// </summary>
public sealed class WaveCompleteView : Component, IWaveCompleteView
{
    public ShowHideAnimation? backgroundShowHideAnimation;
    public WaveCompleteShowHideAnimation? showHideAnimation;
    public EntityUnlockedView? unlockedView;
    public SurvivorRecruitedView? survivorRecruitedView;
    public NavigationGroup? navigationGroup;
    public RectTransform? itemsContainer;
    public Label? moneyText;
    public Label? bonusMoneyText;
    public Label? survivorsKilledText;
    public Label? zombiesKilledText;
    public Button? proceedButton;
    public Button? skipButton;
    public WaveInfo? info;
    public AudioTrack? music;

    /// <summary>The game the screen works through.</summary>
    public IWaveCompleteGame? game;

    /// <summary>The spawner the reward rows come from; the world's when unset.</summary>
    public Spawner? spawner;

    /// <summary>The reward row's template, pooled under <see cref="WaveCompleteItemView.PoolKey"/>.</summary>
    public Prefab? itemTemplate;

    /// <summary>
    /// The rows now on the panel, in reward order, which is also the order they are revealed in.
    /// Initialize returns them to the pool before it fills the list again.
    /// </summary>
    private readonly List<WaveCompleteItemView> itemViews = [];
    private NavigationSwitch? navigationSwitch;

    public IReadOnlyList<WaveCompleteItemView> ItemViews => itemViews;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    /// <summary>
    /// Reuses the cached switch as long as it wraps the current group, and makes a new one after
    /// navigationGroup is replaced, so repeated reads give the same object.
    /// </summary>
    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => music ?? MusicLibrary.Instance?.Track("wave-complete");

    IShowHideAnimation IWaveCompleteView.BackgroundShowHideAnimation => backgroundShowHideAnimation!;

    /// <summary>
    /// The first spawner found is kept in the public field, so later reads do not look at Instance
    /// again; while none is found, each read tries once more.
    /// </summary>
    private Spawner? Spawner => spawner ??= Spawner.Instance;

    protected override void OnCreate()
    {
        proceedButton?.OnClick.AddListener(OnProceedButtonClick);
        skipButton?.OnClick.AddListener(OnSkipButtonClick);
    }

    public void Initialize(WaveInfo waveInfo)
    {
        // Rejects null before anything is changed, so a failed call leaves the previous results
        // intact.
        ArgumentNullException.ThrowIfNull(waveInfo);
        info = waveInfo;
        // Money starts without the bonus, and the other numbers start at zero, because the reveal
        // counts them up: 200 earned with a bonus of 50 shows 200 here and 250 at the end.
        SetText(moneyText, waveInfo.moneyEarned.ToString(CultureInfo.InvariantCulture));
        SetText(bonusMoneyText, "+0");
        SetText(zombiesKilledText, "0");
        SetText(survivorsKilledText, "0");
        var rewards = waveInfo.rewardItems;
        itemsContainer?.Owner.SetActive(rewards is { Length: > 0 });
        // Old rows go back before the early return below, so a wave without rewards does not keep
        // the last wave's rows, and before spawning, so the pool can hand them out again.
        foreach (var row in itemViews)
            row.Recycle();
        itemViews.Clear();
        if (rewards is null || itemsContainer is null)
            return;
        foreach (var state in rewards)
        {
            // Rows all come from one pool, so the first failure ends the loop; the rows already
            // made stay and the remaining rewards get none.
            if (SpawnRow() is not { } row)
                break;
            row.Owner.SetParent(itemsContainer.Owner, keepWorld: false);
            row.Owner.SetActive(true);
            // Assigned before the row's Initialize, so the game is in place when that runs.
            row.game = game;
            row.Initialize(state);
            itemViews.Add(row);
        }
    }

    public void OnSkipButtonClick() => showHideAnimation?.Complete();

    public void OnProceedButtonClick()
    {
        if (showHideAnimation is null)
        {
            Proceed();
            return;
        }
        // Proceed goes along as the callback instead of being called here, leaving the moment of
        // moving on to the hide animation.
        showHideAnimation.Hide(Proceed);
    }

    private void Proceed()
    {
        // Unlocked cards win over recruits: with two unlocks and one recruit, only the unlocked
        // view is started here. A branch whose view is missing is passed over, down to the hub.
        if (game?.UnlockedThisWave is { Count: > 0 } unlocked && unlockedView is not null)
            unlockedView.Initialize(unlocked);
        else if (info?.recruits is { Length: > 0 } && survivorRecruitedView is not null)
            survivorRecruitedView.ShowNext();
        else
            game?.TransitionTo("WavePrep");
    }

    private WaveCompleteItemView? SpawnRow()
    {
        if (Spawner is not { } s)
            return null;
        // The pool is made on first use, and the template is needed only then; an existing pool
        // under this key is used as it is.
        if (s[WaveCompleteItemView.PoolKey] is null)
        {
            if (itemTemplate is null)
                return null;
            s.CreatePool(itemTemplate, WaveCompleteItemView.PoolKey);
        }
        // Also null when the spawned object has no row component, which Initialize treats like a
        // failed spawn.
        return s.Spawn(WaveCompleteItemView.PoolKey)?.GetComponent<WaveCompleteItemView>();
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
