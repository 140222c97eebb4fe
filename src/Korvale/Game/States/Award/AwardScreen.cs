using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Award;

/// <summary>The reward popup's recipe: a dim backdrop that is one big tap target, the item block and the money block.</summary>
public static class AwardScreen
{
    public static AwardView Build(RectTransform canvas)
    {
        var popup = Fill(canvas, "Award");
        popup.Owner.Layer = Layers.NameToLayer("UI");
        var view = popup.Owner.AddComponent<AwardView>();
        view.uiGroup = popup.Owner.AddComponent<CanvasGroup>();
        var tap = ScreenLook.Button(Fill(popup, "Tap"), "", new Color(0.02f, 0.03f, 0.04f, 0.8f));
        tap.OnClick.AddListener(view.Skip);
        // The popup holds the focus: an arrow must not carry it to the screen beneath.
        tap.Navigation = new UiNavigation { Mode = NavigationMode.None };
        view.tapButton = tap;
        Text(Place(popup, "Hint", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 30)), "Click, Enter or A to continue", 20, DimTextColor);
        Text(Place(popup, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 230), new Vector2(700, 64)), "REWARD", 48, AccentColor);

        var item = Place(popup, "Item", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(360, 300));
        Panel(item, PanelColor).RaycastTarget = false;
        var frame = Place(item, "Picture", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(150, 150));
        Panel(frame, new Color(0.2f, 0.24f, 0.27f, 1f)).RaycastTarget = false;
        view.itemImage = Panel(Fill(frame, "Image", 10), new Color(0.85f, 0.8f, 0.6f, 1f));
        view.itemImage.RaycastTarget = false;
        view.itemCountText = Text(Place(item, "Count", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(340, 100)), "", 30, TextColor);
        view.itemContainer = item;

        var money = Place(popup, "Money", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(360, 160));
        Panel(money, PanelColor).RaycastTarget = false;
        Icons.Coin(Place(money, "Coin", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(64, 64)));
        view.moneyCountText = Text(Place(money, "Amount", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(340, 64)), "0", 52, MoneyColor);
        view.moneyContainer = money;
        popup.Owner.SetActive(false);
        return view;
    }
}
