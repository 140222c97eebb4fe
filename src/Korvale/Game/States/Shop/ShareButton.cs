using System.Globalization;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.States.Sharing;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>
/// The money tab's share offer: shows the money a rewarded share pays, and only while the share
/// controller says a rewarded share is due. A click opens the share dialog over the base.
/// </summary>
public sealed class ShareButton : Component
{
    public Label? moneyText;
    public Button? button;

    private ShareController? controller;
    private Action<bool>? enabledChanged;

    protected override void OnCreate() => button?.OnClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        if ((controller ?? ShareController.Instance) is { } c && moneyText is not null)
            moneyText.Text = c.moneyPerShare.ToString(CultureInfo.InvariantCulture);
    }

    // Hidden until the controller announces a rewarded share; it follows every announcement.
    protected override void OnStart()
    {
        controller = ShareController.Instance;
        if (controller is not null)
        {
            enabledChanged = enabled => Owner.SetActive(enabled);
            controller.OnRewardedSharingEnabled += enabledChanged;
        }
        Owner.SetActive(controller?.IsRewardedSharingEnabled ?? false);
    }

    protected override void OnDestroy()
    {
        if (controller is not null && enabledChanged is not null)
            controller.OnRewardedSharingEnabled -= enabledChanged;
    }

    public void OnClick() => (controller ?? ShareController.Instance)?.ShowDialog(null);
}
