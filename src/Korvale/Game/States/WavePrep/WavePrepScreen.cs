/*
 * Builds the hub screen in code and returns its WavePrepView with the labels, buttons and hold bar
 * assigned to its fields. Build works from the top bar down to the gamepad strip, and Door places
 * the destination buttons from left to right through a shared x position. A WavePrepInput goes on
 * the same owner last and is pointed at the view, which is how key presses reach the handlers that
 * the view holds.
 */
using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.WavePrep;

/// <summary>
/// The hub's recipe: a top bar with the level, the wave and the money, the pause button in the
/// corner, the destinations along the bottom with their keys, the next-wave button on the right
/// with its hold bar, and the gamepad hint strip.
/// </summary>
public static class WavePrepScreen
{
    public static WavePrepView Build(RectTransform canvas, IScreensGame game)
    {
        // Creates the root along with its fade and navigation group, which are handed to the view
        // below so that it can be shown, hidden and navigated.
        var screen = ScreenLook.Screen(canvas, "Wave Prep", out var fade, out var group);
        var view = screen.Owner.AddComponent<WavePrepView>();
        // WavePrepInput reaches the game through this field to follow structure selection, so
        // without it the construction grid would not respond.
        view.game = game;
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        // The arrows turn and zoom the camera here; every button has a key of its own.
        group.arrowsEnter = false;

        var top = Place(screen, "Top Bar", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(1240, 64));
        Panel(top, BarColor);
        var levelTitle = Place(top, "Level Title", new Vector2(0, 0.5f), new Vector2(18, 12), new Vector2(120, 22));
        Text(levelTitle, "LEVEL", 15, DimTextColor, TextAnchor.MiddleLeft);
        // The texts given here and to the other value labels are only starting contents; the view
        // keeps the references so they can be rewritten.
        view.levelNameText = Text(Place(top, "Level Name", new Vector2(0, 0.5f), new Vector2(10, -10), new Vector2(420, 30)), " 1: -", 24, TextColor, TextAnchor.MiddleLeft);

        var wave = Place(top, "Wave", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
        Text(Place(wave, "Wave Title", new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(200, 20)), "WAVE", 15, DimTextColor);
        view.waveNumberText = Text(Place(wave, "Wave Number", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(200, 40)), "0", 34, AccentColor);

        // Its offset leaves room for the pause button: that one is 56 wide and set in by 10,
        // reaching 66, so money at 84 keeps a gap of 18. Widening the pause button means moving
        // this as well.
        var money = Place(top, "Money", new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(190, 48));
        // The caption is empty because the coin and the count are placed on the button as its
        // contents.
        view.moneyButton = ScreenLook.Button(money, "", PanelColor);
        Icons.Coin(Place(money, "Coin", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(28, 28)));
        view.moneyCountText = Text(Place(money, "Count", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(130, 40)), "0", 28, MoneyColor, TextAnchor.MiddleRight);

        var pause = Place(top, "Pause", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(56, 48));
        view.pauseMenuButton = ScreenLook.Button(pause, "", ButtonColor);
        Icons.Pause(Place(pause, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 26)));

        // The left edge of the next button, moved on by each Door call: the four doors stand at
        // 20, 202, 384 and 566.
        var x = 20f;
        view.buildModeButton = Door(screen, "Build", "BUILD", "1", ref x);
        view.manageCommunityButton = Door(screen, "Community", "COMMUNITY", "2", ref x);
        view.shopButton = Door(screen, "Shop", "SHOP", "3", ref x);
        view.worldMapButton = Door(screen, "World Map", "WORLD MAP", "4", ref x);

        // Takes the x left by the last door, 748, so adding or removing a door shifts this button
        // too.
        var repair = Place(screen, "Repair All", new Vector2(0, 0), new Vector2(x, 20), new Vector2(190, 64));
        view.repairAllButton = ScreenLook.Button(repair, "", DangerColor, hint: "R");
        Text(Place(repair, "Title", new Vector2(0, 1), new Vector2(12, -6), new Vector2(170, 24)), "REPAIR ALL", 18, TextColor, TextAnchor.MiddleLeft);
        Icons.Coin(Place(repair, "Coin", new Vector2(0, 0), new Vector2(12, 10), new Vector2(20, 20)));
        view.repairAllCostText = Text(Place(repair, "Cost", new Vector2(0, 0), new Vector2(40, 6), new Vector2(130, 28)), "0", 20, MoneyColor, TextAnchor.MiddleLeft);
        // Starts hidden. WavePrepInput checks that this button is active before it repairs, so the
        // key does nothing either until the button is shown.
        repair.Owner.SetActive(false);

        // Anchored to the right corner, so it does not depend on x or on the number of doors.
        var next = Place(screen, "Next Wave", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(260, 84));
        view.nextWaveButton = ScreenLook.Button(next, "START WAVE", AccentColor, 30, "Space");

        // Above the world-map and repair buttons, which a gamepad keeps.
        var info = Place(screen, "Gamepad Info", new Vector2(0, 0), new Vector2(20, 96), new Vector2(1240, 84));
        Panel(info, PanelColor);
        // Fixed text, like the key hints on the buttons: it is not read from the input actions, so
        // changed bindings need changes here as well.
        Text(Place(info, "Hints", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(880, 40)), "D-pad left  Build    up  Community    right  Shop    down  Map    Back  Repair    Start  Pause", 18, TextColor, TextAnchor.MiddleLeft);
        Text(Place(info, "Hold", new Vector2(1, 1), new Vector2(-18, -8), new Vector2(320, 30)), "Hold Y  Start wave", 22, AccentColor, TextAnchor.MiddleRight);
        view.gamepadNextWaveProgressBar = Bar(Place(info, "Hold Bar", new Vector2(1, 0), new Vector2(-18, 14), new Vector2(320, 18)), AccentColor);
        // The view gets the whole strip as one object, so hints and hold bar are switched
        // together; it starts switched off.
        view.gamepadInfo = info.Owner;
        info.Owner.SetActive(false);

        var input = screen.Owner.AddComponent<WavePrepInput>();
        // Assigning the view after the component is added works for the key handlers, because they
        // read this field when they fire and not when they are created.
        input.view = view;
        return view;
    }

    private static Quillmoor.UI.AnimatedButton Door(RectTransform screen, string name, string caption, string? key, ref float x)
    {
        var rt = Place(screen, name, new Vector2(0, 0), new Vector2(x, 20), new Vector2(170, 64));
        // The 170 width plus a gap of 12; a wider button needs a larger step or it will overlap
        // its neighbour.
        x += 182;
        return ScreenLook.Button(rt, caption, ButtonColor, 22, key);
    }
}
