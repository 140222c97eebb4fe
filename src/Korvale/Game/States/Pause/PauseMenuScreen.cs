/*
 * Builds the pause menu under a canvas from the background, card and pop of SideScreens, and
 * returns its view with the buttons filled in. The view attaches the click handlers when it is
 * created; this code only places the buttons and links them for the arrows. The links come after
 * all the buttons, because each one refers to its neighbours. PauseMenuInput goes on last and
 * turns Cancel into the view's resume.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Pause;

/// <summary>The pause recipe: the game dimmed behind a card of buttons; the card pops away while settings or help are open over it.</summary>
public static class PauseMenuScreen
{
    public static PauseMenuView Build(RectTransform canvas)
    {
        var screen = ScreenLook.Screen(canvas, "Pause Menu", out var fade, out var group);
        var view = screen.Owner.AddComponent<PauseMenuView>();
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        // Left interactable, as the view resumes the game on a click beside the card.
        view.backgroundButton = SideScreens.Background(screen);

        var card = SideScreens.Card(screen, "PAUSED", new Vector2(460, 560), titleTop: -18);
        view.fromSettingsMenuShowHideAnimation = SideScreens.Pop(card);
        // The locals repeat the view's fields because those are nullable, while the column below
        // needs buttons that are certainly there.
        var resume = view.resumeButton = Row(card, "Resume", "RESUME", 0, AccentColor);
        var settings = view.settingsButton = Row(card, "Settings", "SETTINGS", 1);
        var help = view.helpButton = Row(card, "Help", "HELP", 2);
        var restart = view.restartWaveButton = Row(card, "Restart Wave", "RESTART WAVE", 3);
        // The caption is only a start: the view's RefreshExitLabel replaces it with the translated
        // text, which depends on unsaved changes and a running wave.
        var exit = view.saveAndExitButton = Row(card, "Exit", "EXIT TO MENU", 4, DangerColor);
        // The two small buttons stand in the bottom corners with 20 units between them: 460 less
        // twice 30 plus 190. The view hides both until the player is signed in.
        view.leaderboardsButton = ScreenLook.Button(Place(card, "Leaderboards", new Vector2(0, 0), new Vector2(30, 20), new Vector2(190, 44)), "LEADERBOARDS", BarColor, 16);
        view.achievementsButton = ScreenLook.Button(Place(card, "Achievements", new Vector2(1, 0), new Vector2(-30, 20), new Vector2(190, 44)), "ACHIEVEMENTS", BarColor, 16);
        group.firstSelected = view.resumeButton.Owner;
        // A column, then the two small buttons under it, across between them; nothing leads out to
        // the screen beneath (the view links the last row down while the small ones are shown).
        Button[] column = [resume, settings, help, restart, exit];
        for (var i = 0; i < column.Length; i++)
            column[i].Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnUp = i > 0 ? column[i - 1] : null, SelectOnDown = i + 1 < column.Length ? column[i + 1] : null };
        // Both small buttons lead up to the exit row, but only the view's link leads down, and it
        // goes to this one.
        view.leaderboardsButton.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnUp = view.saveAndExitButton, SelectOnRight = view.achievementsButton };
        view.achievementsButton.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnUp = view.saveAndExitButton, SelectOnLeft = view.leaderboardsButton };

        screen.Owner.AddComponent<PauseMenuInput>().view = view;
        return view;
    }

    /// <summary>
    /// Makes one full-width row of the column. A null colour means the usual button colour, which
    /// cannot be the default itself because a default must be a compile-time constant.
    /// </summary>
    private static AnimatedButton Row(RectTransform card, string name, string caption, int index, Color? color = null)
    {
        // Rows are 60 high and step by 72, leaving 12 between them; index 4 starts at -378 and
        // ends at -438, above the small buttons.
        var rt = Place(card, name, new Vector2(0.5f, 1), new Vector2(0, -90 - index * 72), new Vector2(380, 60));
        return ScreenLook.Button(rt, caption, color ?? ButtonColor, 24);
    }
}
