using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>Opened wherever a purchase is short of money: it leads to the shop's money tab.</summary>
public sealed class GetMoreMoneyDialogView : DialogView
{
    public const string PoolKey = "UI.Dialog.GetMoreMoney";
    public const int MoneyTab = 2;

    public Label? contentText;
    public Button? shopButton;
    public Button? closeButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        shopButton?.OnClick.AddListener(OnShopButtonClick);
        closeButton?.OnClick.AddListener(OnCloseButtonClick);
    }

    /// <summary>Opens the dialog with its shop button; null when there is no dialog layer.</summary>
    public static GetMoreMoneyDialogView? Open()
    {
        var dialog = DialogSystem.Instance?.ShowDialog(PoolKey) as GetMoreMoneyDialogView;
        dialog?.Initialize(true);
        return dialog;
    }

    public void Initialize(bool showShopButton) => shopButton?.Owner.SetActive(showShopButton);

    public void OnShopButtonClick()
    {
        Hide();
        var root = Root.Instance;
        if (root?.UiController?.shopView is not { } shop)
            return;
        shop.tabs?.ActivateTab(MoneyTab, false);
        if (root.stateMachine is { } machine && machine.ActiveStateKey != ShopView.StateKey)
        {
            shop.openTabOnEnter = MoneyTab;
            machine.TransitionTo(ShopView.StateKey);
        }
    }

    public void OnCloseButtonClick() => Hide();
}
