using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.States.Shop;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A click step on an item's buy button in the shop: the item is free while the step runs, and its price is back at once after.</summary>
public class BuyItemTutorialStep : ClickButtonTutorialStep
{
    public EntityData? data;

    private ShopItemView? view;
    private Button? buy;

    public override void Setup()
    {
        view = Root.Instance?.UiController?.shopView?.itemPanelView?.GetView(data);
        buy = view?.buyButton;
        highlightTarget = buy?.Owner;
        if (buy is not null)
        {
            buy.OnClick.RemoveListener(OnBuyButtonClicked);
            buy.OnClick.AddListener(OnBuyButtonClicked);
        }
        if (data is not null)
            data.IsFree = true;
        view?.UpdateView();
        base.Setup();
    }

    public override void CleanUp()
    {
        base.CleanUp();
        if (data is not null)
            data.IsFree = false;
        buy?.OnClick.RemoveListener(OnBuyButtonClicked);
        view?.UpdateView();
        buy = null;
        view = null;
    }

    // The shop's own handler came first and has bought it for nothing.
    private void OnBuyButtonClicked()
    {
        if (data is not null)
            data.IsFree = false;
        view?.UpdateView();
    }
}
