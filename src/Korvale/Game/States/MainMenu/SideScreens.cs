/*
 * Builds the credits, more games and help screens under a canvas and returns each one's view with
 * its references filled in. The three builders take the same path: ScreenLook.Screen makes the
 * root with its fade and navigation group, the view is added to that root, then come the
 * background, the card and its content, and last the close button, which becomes the group's first
 * selection. Nothing here handles a click; the buttons are only handed to the views. Background,
 * Card and Pop also serve the pause menu, so a change to them shows there too.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>The recipes of the three side screens: credits, more games and help, each a card over a dimmed background.</summary>
public static class SideScreens
{
    /// <summary>
    /// Black at 60 percent, so two fifths of the light of whatever lies beneath still comes
    /// through.
    /// </summary>
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>The cards' fill: the panel colour made opaque, so the menu behind never shows through the text.</summary>
    public static readonly Color CardColor = new(PanelColor.R, PanelColor.G, PanelColor.B, 1f);

    /// <summary>
    /// The first entry is the headline, drawn larger and brighter than the rest. The lines run down
    /// towards the row of social buttons, so another entry needs the card's height checked.
    /// </summary>
    public static readonly string[] CreditLines =
    [
        "A game by Quillmoor",
        "Design, code and look: the Korvale team",
        "Drawn with Raylib, physics by Jitter2",
        "Thanks for playing!",
    ];

    /// <summary>
    /// Each title serves both as the row's object name and as its heading. The text has a box of
    /// 808 by 56 units at size 18, so a longer text needs a taller row, and more rows need a taller
    /// card.
    /// </summary>
    public static readonly (string Title, string Text)[] HelpTopics =
    [
        ("BUILD", "Between waves open Build (1) to place walls, traps and turrets. Drag a structure from the list onto the ground; turn it with the arrows."),
        ("FIGHT", "Start the wave (Space, or hold Y). Survivors fight on their own; click one to take it over: WASD moves, drag the right stick to aim and fire."),
        ("ITEMS", "Grenades, air strikes and medkits sit in the item bar during a wave. Pick one, then click where it should land: time slows while you aim."),
        ("GROW", "Waves pay money and experience. Heal, arm and level up survivors in Community (2); buy items and weapons in the Shop (3)."),
    ];

    /// <summary>
    /// The only one of the three that passes its background button to the view and leaves it
    /// interactable, so a click beside the card can reach the view as well as the BACK button.
    /// </summary>
    public static CreditsView BuildCredits(RectTransform canvas)
    {
        var screen = ScreenLook.Screen(canvas, "Credits", out var fade, out var group);
        var view = screen.Owner.AddComponent<CreditsView>();
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        view.backgroundButton = Background(screen);
        var card = Card(screen, "CREDITS", new Vector2(680, 470));
        // Lines step down 44 units from 100 below the card's top: the first is at -100 in size 28,
        // the fourth at -232 in size 22.
        for (var i = 0; i < CreditLines.Length; i++)
            Text(Place(card, "Line " + (i + 1), new Vector2(0.5f, 1), new Vector2(0, -100 - i * 44), new Vector2(620, 36)), CreditLines[i], i == 0 ? 28 : 22, i == 0 ? TextColor : DimTextColor);
        view.facebookButton = Social(card, "Facebook", 0);
        view.twitterButton = Social(card, "Twitter", 1);
        view.instagramButton = Social(card, "Instagram", 2);
        view.youtubeButton = Social(card, "YouTube", 3);
        view.closeButton = Close(card);
        group.firstSelected = view.closeButton.Owner;
        screen.Owner.AddComponent<CreditsInput>().view = view;
        return view;
    }

    /// <summary>
    /// Has the same shape as the credits, with one wrapped paragraph in place of the lines and a
    /// smaller card.
    /// </summary>
    public static MoreGamesView BuildMoreGames(RectTransform canvas)
    {
        var screen = ScreenLook.Screen(canvas, "More Games", out var fade, out var group);
        var view = screen.Owner.AddComponent<MoreGamesView>();
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        // The layer still dims the menu, but its button is off and the view gets no reference to
        // it, so a click beside the card does nothing.
        Background(screen).Interactable = false;
        var card = Card(screen, "MORE GAMES", new Vector2(640, 340));
        Text(Place(card, "Text", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(560, 100)), "More games from Quillmoor are on their way. Until then: the dead won't wait, get back to your base!", 22, DimTextColor);
        view.closeButton = Close(card);
        group.firstSelected = view.closeButton.Owner;
        screen.Owner.AddComponent<MoreGamesInput>().view = view;
        return view;
    }

    /// <summary>The help screen: its outer fade is the main menu's look, the card's scale the pause menu's.</summary>
    public static HelpMenuView BuildHelp(RectTransform canvas)
    {
        // The fade that ScreenLook.Screen hands out goes into the main menu slot of the view,
        // because this view holds two animations, one for each menu it can be opened from.
        var screen = ScreenLook.Screen(canvas, "Help Menu", out var fromMainMenu, out var group);
        var view = screen.Owner.AddComponent<HelpMenuView>();
        view.fromMainMenuShowHideAnimation = fromMainMenu;
        view.navigationGroup = group;
        var background = Background(screen);
        background.Interactable = false;
        var card = Card(screen, "HELP", new Vector2(900, 560));
        // The pop sits on the card and not on the root, so it scales the card alone and leaves the
        // dim layer at full size.
        view.fromPauseMenuShowHideAnimation = Pop(card);
        var topics = new SceneObject[HelpTopics.Length];
        for (var i = 0; i < HelpTopics.Length; i++)
        {
            // Rows are 96 high and step by 102, which leaves 6 units between them: the four start
            // at -90, -192, -294 and -396.
            var topic = Place(card, HelpTopics[i].Title, new Vector2(0.5f, 1), new Vector2(0, -90 - i * 102), new Vector2(840, 96));
            Panel(topic, BarColor).RaycastTarget = false;
            Text(Place(topic, "Title", new Vector2(0, 1), new Vector2(16, -8), new Vector2(200, 26)), HelpTopics[i].Title, 20, AccentColor, TextAnchor.MiddleLeft);
            // 808 is the row's width of 840 less 16 on either side, in line with the heading above
            // it.
            Text(Place(topic, "Text", new Vector2(0, 0), new Vector2(16, 8), new Vector2(808, 56)), HelpTopics[i].Text, 18, TextColor, TextAnchor.UpperLeft);
            // Kept in the order of HelpTopics, so an index into the view's topics is also an index
            // into that table.
            topics[i] = topic.Owner;
        }
        view.helpTopics = topics;
        var close = Close(card);
        // The view takes a list of close buttons; this recipe has just the one.
        view.closeButtons = [close];
        group.firstSelected = close.Owner;
        return view;
    }

    /// <summary>A full-screen dim layer that is also a button (the closes that accept a click outside the card).</summary>
    public static AnimatedButton Background(RectTransform screen)
    {
        var rt = Fill(screen, "Background");
        var image = Panel(rt, DimColor);
        var button = rt.Owner.AddComponent<AnimatedButton>();
        // The button is tied to the dim panel as its graphic, and the transition is then turned
        // off so that the panel keeps its colour.
        button.TargetGraphic = image;
        // It must not light up when pointed at: it is the dimmed world, not a control.
        button.Transition = SelectableTransition.None;
        // Without navigation the arrows or a gamepad cannot land on the layer; it answers to the
        // pointer only.
        button.Navigation = new UiNavigation { Mode = NavigationMode.None };
        return button;
    }

    /// <summary>The opaque card in the middle of a menu screen, its title along the top (as wide as the card less a margin unless <paramref name="titleWidth"/> is given).</summary>
    public static RectTransform Card(RectTransform screen, string title, Vector2 size, float titleTop = -20, float? titleWidth = null)
    {
        var card = Place(screen, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Panel(card, CardColor);
        // Without a given width the title gets 20 units of margin on each side: a card 680 wide
        // has a title 640 wide.
        Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, titleTop), new Vector2(titleWidth ?? size.X - 40, 50)), title, 40, AccentColor);
        return card;
    }

    /// <summary>
    /// Places the BACK button 24 units above the card's bottom edge. It attaches no listener, so
    /// the caller must pass the result to its view.
    /// </summary>
    public static AnimatedButton Close(RectTransform card)
    {
        var rt = Place(card, "Close", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(220, 56));
        return ScreenLook.Button(rt, "BACK", ButtonColor, 22);
    }

    /// <summary>A quick scale pop on <paramref name="rt"/>, shown at the start.</summary>
    public static ScaleShowHideAnimation Pop(RectTransform rt)
    {
        var pop = rt.Owner.AddComponent<ScaleShowHideAnimation>();
        // Showing takes slightly longer than hiding, 0.2 against 0.15, so the card leaves faster
        // than it arrives.
        pop.showDuration = 0.2f;
        pop.hideDuration = 0.15f;
        return pop;
    }

    /// <summary>
    /// Makes one button of the credits' bottom row; the index picks the column, counted from 0 at
    /// the left.
    /// </summary>
    private static AnimatedButton Social(RectTransform card, string name, int index)
    {
        // Centres fall at -225, -75, 75 and 225 for indexes 0 to 3, even about the card's middle.
        // At 136 wide they stand 14 apart and span 586 of the card's 680; a fifth would break the
        // symmetry and run off the card.
        var rt = Place(card, name, new Vector2(0.5f, 0), new Vector2(-225 + index * 150, 110), new Vector2(136, 50));
        // The invariant form gives the same capitals under any system language; Turkish rules
        // would turn the i of Twitter into a dotted capital.
        return ScreenLook.Button(rt, name.ToUpperInvariant(), BarColor, 17);
    }
}
