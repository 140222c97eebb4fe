using System.Collections;
using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>
/// The strip of the daily reward: yesterday claimed, today, and the coming days with their dates,
/// shown on the first arrival of a day. Its reveal grants today's reward as today's tile lands;
/// continue closes it once the reveal is over.
/// </summary>
public sealed class DailyRewardView : Component, IDailyRewardView
{
    /// <summary>Seconds from the start of the reveal (about four and a half) until the strip closes by itself.</summary>
    public const float CloseAfterSeconds = 10f;

    public DailyRewardAnimation? showHideAnimation;
    public ShowHideAnimation? doubleRewardShowHideAnimation;
    public Label? streakText;
    public SceneObject? streakContainer;
    public Button? skipButton;
    public ShowHideAnimation? doubleRewardViewShowHideAnimation;
    public Button? doubleRewardYesButton;
    public Button? doubleRewardNoButton;
    public DailyRewardTileView? doubleRewardTileView;
    public DailyRewardTileView[] rewards = [];

    /// <summary>The flying copy of today's tile.</summary>
    public DailyRewardTileView? todayTileView;

    private DailyRewardController? controller;

    public bool IsVisible => showHideAnimation?.IsVisible ?? false;

    protected override void OnCreate()
    {
        skipButton?.OnClick.AddListener(OnSkipButtonClicked);
        doubleRewardNoButton?.OnClick.AddListener(OnDoubleRewardNoButtonClick);
        if (showHideAnimation is not null)
            showHideAnimation.onTodayTileLanded = () => controller?.GrantToday();
    }

    public void InitializeRewards(DailyRewardController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        this.controller = controller;
        doubleRewardViewShowHideAnimation?.Hide();
        doubleRewardViewShowHideAnimation?.Complete();
        SetStreak(controller.Streak);
        var today = controller.clock();
        var tiles = controller.Tiles;
        for (var i = 0; i < rewards.Length; i++)
        {
            var tile = rewards[i];
            if (tile is null)
                continue;
            var shown = i < tiles.Length && tiles[i].Visible;
            tile.Owner.SetActive(shown);
            if (i < tiles.Length)
                tile.Initialize(tiles[i], today);
        }
        if (rewards.Length > 1 && rewards[1] is { } todayTile)
        {
            todayTileView?.Initialize(todayTile);
            doubleRewardTileView?.Initialize(todayTile);
        }
    }

    public void SetStreak(int number)
    {
        if (streakText is not null)
            streakText.Text = number.ToString(CultureInfo.InvariantCulture);
        streakContainer?.SetActive(number > 0);
    }

    public void Show()
    {
        Owner.SetActive(true);
        if (showHideAnimation is null)
        {
            controller?.GrantToday();
            return;
        }
        showHideAnimation.Show();
        // The strip takes no keyboard or gamepad focus: it closes by itself a while after the reveal.
        StartRoutine(HideAfterSeconds(CloseAfterSeconds));
    }

    public void OnSkipButtonClicked()
    {
        if (showHideAnimation is { IsAnimating: false } animation)
            animation.Hide();
    }

    public void OnDoubleRewardNoButtonClick() => doubleRewardViewShowHideAnimation?.Hide();

    /// <summary>Waits <paramref name="seconds"/> of real time, then hides the view unless it is animating.</summary>
    public IEnumerator HideAfterSeconds(float seconds)
    {
        yield return Yield.RealSeconds(seconds);
        OnSkipButtonClicked();
    }
}
