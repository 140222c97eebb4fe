using System.Globalization;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.Rewards;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Award;

/// <summary>
/// The reward popup: it fades in and reveals a reward a page at a time (each item kind and
/// equipment kind with its count, each unlocked entity, then the money with a burst), waiting for
/// a tap on each, then fades out and goes. It only shows the reward: the caller grants it. The
/// pages run on real time, so a paused game does not stop them. While it is up its tap target has
/// the focus, so Enter or the gamepad's South moves it on as a tap does.
/// </summary>
public sealed class AwardView : Component
{
    public const string CountFormat = "x {0}";

    public string unlocked = "UNLOCKED";
    public CanvasGroup? uiGroup;
    public Label? itemCountText;
    public Label? moneyCountText;
    public UiImage? itemImage;
    public RectTransform? itemContainer;
    public RectTransform? moneyContainer;
    public ParticleSystem? moneyParticles;
    public ParticleSystem? moneyBurstParticles;
    public Sound? itemGiveSound;
    public Sound? moneyGiveSound;

    /// <summary>The popup-wide tap target that moves it on.</summary>
    public Button? tapButton;

    private readonly FocusHold focus = new();

    private List<Sequence>? sequences;
    private int index;
    private bool completing;

    /// <summary>The page being shown.</summary>
    public int Index => index;

    /// <summary>The pages of the current reveal, in order.</summary>
    public int PageCount => sequences?.Count ?? 0;

    public void Show(Reward? reward)
    {
        if (reward is null || reward.IsEmpty)
            return;
        if (sequences is null)
        {
            sequences = [];
        }
        else
        {
            foreach (var page in sequences)
            {
                if (page.IsActive && !page.IsComplete)
                    page.Complete(true);
            }
            sequences.Clear();
        }
        moneyParticles?.Stop(true, true);
        moneyBurstParticles?.Stop(true, true);
        Scale(itemContainer, 0f);
        Scale(moneyContainer, 0f);
        if (uiGroup is not null)
            uiGroup.Alpha = 0f;
        Owner.SetActive(true);

        var fadeIn = Page(paused: false);
        if (uiGroup is not null)
            fadeIn.Append(uiGroup.DOFade(1f, 0.5f));
        else
            fadeIn.AppendInterval(0.5f);
        fadeIn.AppendCallback(Skip);

        var items = reward.Items is { Count: > 0 };
        var equipments = reward.Equipments is { Count: > 0 };
        var unlocks = reward.Unlocks is { Count: > 0 };
        if (items)
        {
            foreach (var (data, count) in reward.ItemCounts)
                ItemPage(data, Count(count));
        }
        if (equipments)
        {
            foreach (var (data, count) in reward.EquipmentCounts)
                ItemPage(data, Count(count));
        }
        if (unlocks)
        {
            foreach (var data in reward.Unlocks!)
                ItemPage(data, "\n" + data.Name + "\n" + unlocked);
        }
        var hidesItems = items || equipments || unlocks;
        var itemsHide = default(Sequence);
        if (hidesItems)
        {
            itemsHide = Page(paused: true);
            AppendScale(itemsHide, itemContainer, 0f, 0.3f, Ease.InBack);
        }
        if (reward.Money > 0)
        {
            if (hidesItems)
                itemsHide.AppendCallback(Skip);
            var money = Page(paused: true);
            var amount = reward.Money.ToString(CultureInfo.InvariantCulture);
            money.AppendCallback(() =>
            {
                if (moneyCountText is not null)
                    moneyCountText.Text = amount;
                moneyBurstParticles?.Clear();
                moneyBurstParticles?.Stop();
                moneyBurstParticles?.Play();
                moneyParticles?.Play();
                moneyGiveSound?.Play(0.2f);
            });
            AppendScale(money, moneyContainer, 1f, 0.5f, Ease.OutBack);
            var moneyHide = Page(paused: true);
            AppendScale(moneyHide, moneyContainer, 0f, 0.3f, Ease.InBack);
        }
        sequences[^1].AppendCallback(Skip);

        var fadeOut = Page(paused: true);
        if (uiGroup is not null)
            fadeOut.Append(uiGroup.DOFade(0f, 0.3f));
        fadeOut.AppendCallback(() =>
        {
            GiveFocusBack();
            Owner.SetActive(false);
        });
        index = 0;
        TakeFocus();
        sequences[0].Play();
    }

    /// <summary>Ends the page being shown at once and starts the next; nothing after the last.</summary>
    public void Skip()
    {
        // A page that moves on by itself does so when it is forced to its end: that is the one step.
        if (completing)
            return;
        try
        {
            if (sequences is null)
                return;
            if (index >= 0 && index < sequences.Count && sequences[index] is { IsActive: true, IsComplete: false } page)
            {
                completing = true;
                try
                {
                    page.Complete(true);
                }
                finally
                {
                    completing = false;
                }
            }
            index++;
            if (index >= 0 && index < sequences.Count)
                sequences[index].Play();
        }
        catch (Exception e)
        {
            Log.Warning("The award popup could not move on: " + e.Message);
        }
    }

    // The tap target has the focus and the screen beneath no keys, whatever the device, until the popup goes.
    private void TakeFocus()
    {
        if (tapButton is not null)
            focus.Take(Owner, tapButton.Owner);
    }

    private void GiveFocusBack() => focus.Release();

    protected override void OnDisable() => focus.Release();

    private void ItemPage(EntityData data, string text)
    {
        var page = Page(paused: true);
        AppendScale(page, itemContainer, 0f, 0.3f, Ease.InBack);
        page.AppendCallback(() =>
        {
            if (itemImage is not null)
                itemImage.Sprite = data.Sprite;
            if (itemCountText is not null)
                itemCountText.Text = text;
            itemGiveSound?.Play();
        });
        AppendScale(page, itemContainer, 1f, 0.5f, Ease.OutBack);
    }

    private Sequence Page(bool paused)
    {
        var page = Tweens.Sequence().SetUpdate(true).SetAutoKill(false).SetTarget(this);
        if (paused)
            page.Pause();
        sequences!.Add(page);
        return page;
    }

    private static string Count(int count) => string.Format(CultureInfo.InvariantCulture, CountFormat, count);

    private static void Scale(RectTransform? rect, float scale)
    {
        if (rect is not null)
            rect.Owner.Transform.LocalScale = new Vector3(scale);
    }

    private static void AppendScale(Sequence page, RectTransform? rect, float end, float seconds, Ease ease)
    {
        if (rect is null)
            page.AppendInterval(seconds);
        else
            page.Append(rect.Owner.Transform.DOScale(end, seconds).SetEase(ease));
    }
}
