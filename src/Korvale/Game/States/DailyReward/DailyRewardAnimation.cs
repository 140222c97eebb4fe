using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>
/// The reveal: the title pops in, today's reward grows in the middle, the strip slides up, and
/// today's tile flies into its place in the strip, where the reward is granted with a punch.
/// Hiding fades the whole view out.
/// </summary>
public sealed class DailyRewardAnimation : TweenShowHideAnimation
{
    public CanvasGroup? uiGroup;
    public RectTransform? titleText;
    public RectTransform? rewardsContainer;
    public RectTransform? todayTilePlaceholder;
    public RectTransform? todayTile;
    public DailyRewardTileView? todayTileView;
    public Engine.Scenes.SceneObject? doubleRewardContainer;
    public Sound? punchSound;
    public Sound? whooshSound;
    public Sound? itemActivateSound;
    public Sound? itemEnterSound;

    /// <summary>Called as today's tile lands: the view grants the reward there.</summary>
    public Action? onTodayTileLanded;

    public Vector2 rewardsContainerOriginalPos;
    public Vector2 todayTileOriginalPos;

    public override bool IsVisible => uiGroup is not null && uiGroup.Alpha > 0f;

    protected override void OnCreate()
    {
        if (rewardsContainer is not null)
            rewardsContainerOriginalPos = rewardsContainer.AnchoredPosition;
        if (todayTile is not null)
            todayTileOriginalPos = todayTile.AnchoredPosition;
        base.OnCreate();
    }

    protected override void DefineShowSequence(Sequence sequence)
    {
        sequence.AppendCallback(() =>
        {
            if (rewardsContainer is not null)
                rewardsContainer.AnchoredPosition = new Vector2(rewardsContainer.AnchoredPosition.X, -500f);
            if (todayTile is not null)
            {
                todayTile.AnchoredPosition = todayTileOriginalPos;
                todayTile.Owner.Transform.LocalScale = Vector3.Zero;
            }
            if (titleText is not null)
                titleText.Owner.Transform.LocalScale = Vector3.Zero;
        });
        if (uiGroup is not null)
            sequence.Append(uiGroup.DOFade(1f, 0.5f));
        sequence.AppendCallback(() => punchSound?.Play(0.4f));
        if (titleText is not null)
            sequence.Append(titleText.Owner.Transform.DOScale(1f, 0.25f).SetEase(Ease.InExpo));
        sequence.AppendInterval(0.5f);
        sequence.AppendCallback(() => itemEnterSound?.Play());
        if (todayTile is not null)
            sequence.Append(todayTile.Owner.Transform.DOScale(1.5f, 0.5f).SetEase(Ease.OutBack));
        sequence.AppendInterval(1f);
        if (rewardsContainer is not null)
            sequence.Append(rewardsContainer.DOAnchorPos(rewardsContainerOriginalPos, 0.5f));
        sequence.AppendCallback(() => whooshSound?.Play());
        if (todayTile is not null && todayTilePlaceholder is not null && rewardsContainer is not null)
        {
            // Both sit centred in the same card, the placeholder inside the strip: its place in the
            // card is the strip's resting place plus its own.
            var target = rewardsContainerOriginalPos + todayTilePlaceholder.AnchoredPosition;
            var width = todayTile.SizeDelta.X;
            var ratio = width > 0 ? todayTilePlaceholder.SizeDelta.X / width : 1f;
            sequence.Append(todayTile.DOAnchorPos(target, 0.5f).SetEase(Ease.OutExpo));
            sequence.Join(todayTile.Owner.Transform.DOScale(ratio, 0.5f).SetEase(Ease.OutExpo));
        }
        sequence.AppendCallback(() =>
        {
            itemActivateSound?.Play();
            onTodayTileLanded?.Invoke();
        });
        if (todayTile is not null)
            sequence.Append(todayTile.Owner.Transform.DOPunchScale(new Vector3(0.1f), 0.5f, 10, 1f));
    }

    protected override void DefineHideSequence(Sequence sequence)
    {
        if (doubleRewardContainer is { ActiveSelf: true } box)
            sequence.Append(box.Transform.DOScale(0f, 0.25f));
        if (uiGroup is not null)
            sequence.Append(uiGroup.DOFade(0f, 0.5f));
    }
}
