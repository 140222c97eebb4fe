using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>
/// The main menu's recipe: the game's name at the top left, the continue button under it and
/// the other doors in two columns, the save's summary at the top right, over the backdrop's
/// walking zombies (the screen itself is see-through). Without a save the continue button
/// reads new game, so the new-game door steps out and the doors after it close up.
/// </summary>
public static class MainMenuScreen
{
    public static MainMenuView Build(RectTransform canvas)
    {
        var screen = ScreenLook.Screen(canvas, "Main Menu", out var fade, out var group);
        var view = screen.Owner.AddComponent<MainMenuView>();
        view.showHideAnimation = fade;
        view.navigationGroup = group;

        // A soft shade on the left keeps the buttons readable over the moving backdrop.
        var shade = Place(screen, "Shade", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(560, 720));
        shade.AnchorMin = new Vector2(0, 0);
        shade.AnchorMax = new Vector2(0, 1);
        shade.SizeDelta = new Vector2(560, 0);
        Panel(shade, new Color(0.03f, 0.04f, 0.05f, 0.72f)).RaycastTarget = false;

        Text(Place(screen, "Title", new Vector2(0, 1), new Vector2(60, -50), new Vector2(480, 84)), "KORVALE", 76, AccentColor, TextAnchor.MiddleLeft);
        Text(Place(screen, "Subtitle", new Vector2(0, 1), new Vector2(64, -132), new Vector2(480, 28)), "Hold the base. Outlast the dead.", 20, DimTextColor, TextAnchor.MiddleLeft);

        var cont = Place(screen, "Continue", new Vector2(0, 1), new Vector2(60, -190), new Vector2(440, 70));
        view.continueButton = ScreenLook.Button(cont, "", AccentColor, 30);
        view.continueButtonText = cont.Owner.Find("Caption")?.GetComponent<Label>();

        view.newGameButton = Door(screen, "New Game", "NEW GAME");
        view.loadGameButton = Door(screen, "Load Game", "LOAD GAME");
        view.settingsButton = Door(screen, "Settings", "SETTINGS");
        view.helpButton = Door(screen, "Help", "HELP");
        view.creditsButton = Door(screen, "Credits", "CREDITS");
        view.moreGamesButton = Door(screen, "More Games", "MORE GAMES");
        view.rateButton = Door(screen, "Rate", "RATE");
        view.exitButton = Door(screen, "Exit", "EXIT", DangerColor);

        var overlay = Place(screen, "Active Game", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(320, 132));
        Panel(overlay, PanelColor).RaycastTarget = false;
        Text(Place(overlay, "Heading", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(300, 26)), "YOUR COMMUNITY", 18, DimTextColor);
        Icons.Zombie(Place(overlay, "Survivor Icon", new Vector2(0, 0), new Vector2(24, 56), new Vector2(30, 30)), new Color(0.85f, 0.7f, 0.55f, 1f));
        view.survivorsText = Text(Place(overlay, "Survivors", new Vector2(0, 0), new Vector2(64, 50), new Vector2(70, 42)), "0", 32, TextColor, TextAnchor.MiddleLeft);
        Text(Place(overlay, "Survivors Label", new Vector2(0, 0), new Vector2(24, 16), new Vector2(120, 26)), "survivors", 16, DimTextColor, TextAnchor.MiddleLeft);
        Icons.Coin(Place(overlay, "Coin", new Vector2(0, 0), new Vector2(160, 56), new Vector2(30, 30)));
        view.moneyText = Text(Place(overlay, "Money", new Vector2(0, 0), new Vector2(198, 50), new Vector2(110, 42)), "0", 32, MoneyColor, TextAnchor.MiddleLeft);
        Text(Place(overlay, "Money Label", new Vector2(0, 0), new Vector2(160, 16), new Vector2(120, 26)), "money", 16, DimTextColor, TextAnchor.MiddleLeft);
        view.activeGameOverlay = overlay.Owner;
        overlay.Owner.SetActive(false);

        var version = Text(Place(screen, "Version", new Vector2(1, 0), new Vector2(-24, 16), new Vector2(300, 24)), "", 16, DimTextColor, TextAnchor.LowerRight);
        if (Root.Instance is { } root)
            version.Text = root.VersionText;

        Selectable[] doors = [view.newGameButton, view.loadGameButton, view.settingsButton, view.helpButton,
            view.creditsButton, view.moreGamesButton, view.rateButton, view.exitButton];
        var top = view.continueButton;
        view.arrangeDoors = () => Arrange(top, doors);
        Arrange(top, doors);
        group.firstSelected = view.continueButton.Owner;
        screen.Owner.AddComponent<MainMenuInput>().view = view;
        return view;
    }

    /// <summary>
    /// Lays the shown doors out two to a row in their order, under the continue button, and wires
    /// pad and arrow moves over the grid as it is drawn: up from the top row is continue, down
    /// from a column that ends early is the last door of the row below.
    /// </summary>
    public static void Arrange(Selectable top, IReadOnlyList<Selectable> doors)
    {
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(doors);
        var shown = new List<Selectable>(doors.Count);
        foreach (var door in doors)
        {
            if (door.Owner.ActiveSelf)
                shown.Add(door);
        }
        top.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnDown = shown.Count > 0 ? shown[0] : null };
        for (var i = 0; i < shown.Count; i++)
        {
            int row = i / Columns, col = i % Columns;
            shown[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(60 + col * 228, -276 - row * 66);
            var below = Math.Min(i + Columns, shown.Count - 1);
            shown[i].Navigation = new UiNavigation
            {
                Mode = NavigationMode.Explicit,
                SelectOnUp = row > 0 ? shown[i - Columns] : top,
                SelectOnDown = below / Columns > row ? shown[below] : null,
                SelectOnLeft = col > 0 ? shown[i - 1] : null,
                SelectOnRight = col + 1 < Columns && i + 1 < shown.Count ? shown[i + 1] : null,
            };
        }
    }

    private const int Columns = 2;

    private static AnimatedButton Door(RectTransform screen, string name, string caption, Color? color = null)
    {
        var rt = Place(screen, name, new Vector2(0, 1), Vector2.Zero, new Vector2(212, 56));
        return ScreenLook.Button(rt, caption, color ?? ButtonColor, 22);
    }
}
