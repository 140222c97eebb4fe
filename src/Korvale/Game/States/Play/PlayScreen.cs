/*
 * Builds the wave HUD's object tree in code and returns a PlayView whose fields point at the parts
 * that change or respond during play. Build lays out each group with the ScreenLook helpers and
 * stores its labels, buttons and bars on the view; SpeedToggle makes the two speed switches.
 * Behaviour lives in PlayView: its OnCreate attaches listeners only to the fields set by then and
 * skips null ones, so a control that is built but not assigned does nothing. PlayInput is added
 * last and receives the filled view.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Play;

/// <summary>
/// The HUD's recipe: wave and enemies left top left, money and pause top right, the speed
/// toggles and share under them with their keys, the helicopter and cure bars top centre (hidden until
/// wanted), the item bar bottom left, the take-control button bottom right and the gamepad
/// hint strip above the bar.
/// </summary>
public static class PlayScreen
{
    /// <summary>
    /// Shared by the zombie icon, the enemy count and the cure bar, so a change here recolours all
    /// three.
    /// </summary>
    public static readonly Color EnemyColor = new(0.5f, 0.78f, 0.35f, 1f);

    public static PlayView Build(RectTransform canvas, IScreensGame game)
    {
        var screen = ScreenLook.Screen(canvas, "Play", out var fade, out var group);
        var view = screen.Owner.AddComponent<PlayView>();
        // PlayView.OnCreate subscribes to the wave, money and enemy events through this field, and
        // OnDestroy unsubscribes through it too, so it must not be swapped in between.
        view.game = game;
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        // The arrows turn and zoom the camera in a wave; the keyboard has a key for every control.
        group.arrowsEnter = false;

        var wave = Place(screen, "Wave", new Vector2(0, 1), new Vector2(16, -12), new Vector2(150, 64));
        Panel(wave, BarColor);
        Text(Place(wave, "Title", new Vector2(0, 1), new Vector2(12, -4), new Vector2(120, 18)), "WAVE", 15, DimTextColor, TextAnchor.MiddleLeft);
        // PlayView.OnCreate remembers this label's colour; SetWaveNumber turns it red for the last
        // wave and restores the remembered colour for the others.
        view.waveNumberText = Text(Place(wave, "Number", new Vector2(0, 0), new Vector2(12, 2), new Vector2(126, 40)), "0", 32, AccentColor, TextAnchor.MiddleLeft);

        // Starts 10 units past the wave panel, whose right edge is at 16 + 150 = 166. Both panels
        // end 12 + 64 = 76 units down, clear of the timers at 88.
        var enemies = Place(screen, "Enemies", new Vector2(0, 1), new Vector2(176, -12), new Vector2(170, 64));
        Panel(enemies, BarColor);
        Text(Place(enemies, "Title", new Vector2(0, 1), new Vector2(12, -4), new Vector2(150, 18)), "ZOMBIES LEFT", 15, DimTextColor, TextAnchor.MiddleLeft);
        Icons.Zombie(Place(enemies, "Icon", new Vector2(0, 0), new Vector2(12, 8), new Vector2(30, 30)), EnemyColor);
        view.enemyCountText = Text(Place(enemies, "Count", new Vector2(0, 0), new Vector2(50, 2), new Vector2(110, 40)), "0", 32, EnemyColor, TextAnchor.MiddleLeft);

        // Running effects count down under the wave and the zombies left.
        view.powerUpTimers = Entities.PowerUps.PowerUpTimerViewRecipe.Area(screen, new Vector2(16, -88));

        // Offsets count inward from the right edge here: Pause covers 16 to 76, so 84 leaves a gap
        // of 8.
        var money = Place(screen, "Money", new Vector2(1, 1), new Vector2(-84, -12), new Vector2(190, 56));
        Panel(money, BarColor);
        Icons.Coin(Place(money, "Coin", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(28, 28)));
        view.moneyCountText = Text(Place(money, "Count", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(130, 40)), "0", 28, MoneyColor, TextAnchor.MiddleRight);

        var pause = Place(screen, "Pause", new Vector2(1, 1), new Vector2(-16, -12), new Vector2(60, 56));
        // No caption, as the icon is drawn on top. The icon is a child of the button's object, so
        // both vanish when ConfigureForInput hides the button for a gamepad.
        view.pauseMenuButton = ScreenLook.Button(pause, "", ButtonColor);
        Icons.Pause(Place(pause, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 26)));

        view.fastForwardToggle = SpeedToggle(screen, "Fast Forward", ">>", "F", new Vector2(-84, -78));
        view.slowToggle = SpeedToggle(screen, "Slow", "SLOW", "Z", new Vector2(-16, -78));

        var heli = Place(screen, "Helicopter", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(360, 44));
        Text(Place(heli, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(360, 18)), "HELICOPTER", 15, TextColor);
        view.helicopterHealth = Bar(Place(heli, "Bar", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(360, 20)), DangerColor);
        // Starts full, so the bar does not read as empty if it is shown before a health value
        // arrives.
        view.helicopterHealth.Progress = 1f;
        heli.Owner.SetActive(false);

        var cure = Place(screen, "Cure", new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(360, 44));
        Text(Place(cure, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(360, 18)), "CURE", 15, TextColor);
        view._cureProgress = Bar(Place(cure, "Bar", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(360, 20)), EnemyColor);
        // The parent is kept as well as the bar: SetCureProgressEnabled shows or hides title and
        // bar together, while SetCureProgress only writes the fill.
        view._cureProgressContainer = cure.Owner;
        cure.Owner.SetActive(false);

        // As wide as the two toggles with their gap: 60 + 8 + 60 = 128. The toggles end at 78 + 56
        // = 134 and their key hints at 152, so 160 clears both.
        var share = Place(screen, "Share", new Vector2(1, 1), new Vector2(-16, -160), new Vector2(128, 44));
        view.shareButton = ScreenLook.Button(share, "SHARE", ButtonColor, 18, "F12");

        view.itemsView = ItemBarRecipe.Build(Place(screen, "Items", new Vector2(0, 0), new Vector2(16, 16), new Vector2(640, 100)));

        var control = Place(screen, "Take Control", new Vector2(1, 0), new Vector2(-16, 16), new Vector2(200, 84));
        view.twinStickModeButton = ScreenLook.Button(control, "TAKE CONTROL", AccentColor, 22, "Tab");
        // A gamepad lands on it: South takes control, the d-pad reaches the item bar.
        group.firstSelected = control.Owner;

        // The item bar's top is at 16 + 100 = 116, which leaves 8 units below this strip.
        var info = Place(screen, "Gamepad Info", new Vector2(0.5f, 0), new Vector2(0, 124), new Vector2(760, 40));
        Panel(info, PanelColor);
        Text(Fill(info, "Hints", 6), "Start  Pause     X  Items     B  Cancel", 20, TextColor);
        view.gamepadInfo = info.Owner;
        // Hidden to match pointer input, with the pause button visible; ConfigureForInput swaps
        // the two for a gamepad.
        info.Owner.SetActive(false);

        screen.Owner.AddComponent<PlayInput>().view = view;
        return view;
    }

    /// <summary>A square switch whose lit face shows while it is on.</summary>
    private static AnimatedToggle SpeedToggle(RectTransform screen, string name, string caption, string? hint, Vector2 position)
    {
        var rt = Place(screen, name, new Vector2(1, 1), position, new Vector2(60, 56));
        var back = Panel(rt, BarColor);
        var lit = Panel(Fill(rt, "On", 3), AccentColor);
        // Lets clicks pass through the lit face to the back panel, the toggle's target graphic.
        lit.RaycastTarget = false;
        // Longer captions get the smaller size to fit the 60-unit square: ">>" has 2 characters
        // and gets 24, "SLOW" has 4 and gets 16.
        Text(Fill(rt, "Caption", 2), caption, caption.Length > 2 ? 16 : 24, TextColor);
        if (hint is not null)
            Text(Place(rt, "Hint", new Vector2(0.5f, 0), new Vector2(0, -18), new Vector2(60, 16)), hint, 13, DimTextColor);
        var toggle = rt.Owner.AddComponent<AnimatedToggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = lit;
        toggle.ToggleTransition = ToggleTransition.None;
        // Sets the off state without raising OnValueChanged, which PlayView answers by calling
        // ResumeTime.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
