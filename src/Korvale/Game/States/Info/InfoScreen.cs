/*
 * Builds the raider tips as a full-screen overlay with a centred card and returns its
 * InfoScreenView. Build lays out the screen, its fade and the card, while Tip makes each numbered
 * row and hands back only the label that carries the tip. The title and tips start empty, so the
 * view's labels need their text before the screen is of use.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Info;

/// <summary>The raider tips' recipe: a dimmed screen with a centred card, the title, three numbered tips and a skip button.</summary>
public static class InfoScreen
{
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);

    public static InfoScreenView Build(RectTransform canvas)
    {
        var screen = RectTransform.Create("Info", canvas);
        // Anchors at opposite corners with a zero size delta make the screen exactly as large as
        // the canvas and let it follow a resize.
        screen.AnchorMin = Vector2.Zero;
        screen.AnchorMax = Vector2.One;
        screen.SizeDelta = Vector2.Zero;
        screen.Owner.Layer = Layers.NameToLayer("UI");
        var fade = screen.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.3f;
        fade.hideDuration = 0.2f;
        HiddenOverlay(fade);
        Panel(screen, DimColor);

        var view = screen.Owner.AddComponent<InfoScreenView>();
        view.showHideAnimation = fade;
        var card = Place(screen, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 400));
        Panel(card, PanelColor);
        view._titleText = Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(680, 52)), "", 40, DangerColor);
        // Rows are 64 high and placed 74 apart, which leaves 10 between them; a fourth would need
        // a taller card, as the skip button fills the rest.
        view._tip1Text = Tip(card, "Tip 1", "1", -96);
        view._tip2Text = Tip(card, "Tip 2", "2", -170);
        view._tip3Text = Tip(card, "Tip 3", "3", -244);
        view._skipButton = ScreenLook.Button(Place(card, "Skip", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(240, 60)), "GOT IT", AccentColor, 24);
        // An overlay without a focus group: an arrow must not carry the focus to the screen beneath.
        view._skipButton.Navigation = new UiNavigation { Mode = NavigationMode.None };
        return view;
    }

    /// <summary>
    /// Here y is the row's offset from the card's top edge, negative being downwards.
    /// </summary>
    private static Label Tip(RectTransform card, string name, string number, float y)
    {
        var row = Place(card, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(660, 64));
        Panel(Place(row, "Badge", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40)), AccentColor);
        // Shares the badge's anchor, offset and size, so the number sits in the middle of the
        // coloured square.
        Text(Place(row, "Number", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40)), number, 24, TextColor);
        // The offset of 56 clears the 40 wide badge by 16, and 56 + 600 stays within the row's
        // 660.
        var label = Text(Place(row, "Text", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(600, 64)), "", 20, TextColor, TextAnchor.MiddleLeft);
        // Long tips break into lines instead of running past the card.
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }
}
