/*
 * Builds the settings screen in code and fills the fields of a SettingsMenuView with the controls
 * it makes. Build lays out the card, its two columns and the bottom row, then adds the language
 * panel and the input component. The small helpers below each make one kind of row and return its
 * control, so the view gets direct references. Positions are worked out from the column width and
 * a row index, so changing a size or a row count means checking the rows that follow.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Settings;

/// <summary>
/// The settings recipe: a card in two columns (sound and controls on the left, the game on
/// the right), the language, reset and back along the bottom, and the language panel over it.
/// The outer fade is the main menu's look, the card's pop the pause menu's.
/// </summary>
public static class SettingsMenuScreen
{
    /// <summary>
    /// Shared by segments that are off, the switch rows, and the flag tile until a language gives
    /// it a colour.
    /// </summary>
    public static readonly Color OffColor = new(0.16f, 0.19f, 0.22f, 1f);

    /// <summary>
    /// Makes the whole screen under the canvas and returns its view; stored values are not read
    /// here.
    /// </summary>
    public static SettingsMenuView Build(RectTransform canvas)
    {
        var screen = ScreenLook.Screen(canvas, "Settings Menu", out var fromMainMenu, out var group);
        var view = screen.Owner.AddComponent<SettingsMenuView>();
        view.fromMainMenuShowHideAnimation = fromMainMenu;
        view.navigationGroup = group;
        view.backgroundButton = SideScreens.Background(screen);

        var card = SideScreens.Card(screen, "SETTINGS", new Vector2(1120, 660), titleTop: -14, titleWidth: 1000);
        view.fromPauseMenuShowHideAnimation = SideScreens.Pop(card);

        // On the card's 1120 width this column runs from 30 to 540 and the right one from 570 to
        // 1090, which leaves 30 between them.
        var left = Place(card, "Sound And Controls", new Vector2(0, 1), new Vector2(30, -78), new Vector2(510, 420));
        Heading(left, "SOUND AND CONTROLS");
        view.musicVolumeSlider = SliderRow(left, "Music", "Music", 0);
        view.soundFxVolumeSlider = SliderRow(left, "Effects", "Effects", 1);
        view.uiVolumeSlider = SliderRow(left, "Interface", "Interface", 2);
        view.controlSensitivity = SliderRow(left, "Camera Sensitivity", "Camera speed", 3);
        // The one slider here with its own range, 0 to 3; the others keep the default 0 to 1.
        view.brightnessSlider = SliderRow(left, "Night Brightness", "Night brightness", 4, 0f, 3f);

        var right = Place(card, "Game", new Vector2(1, 1), new Vector2(-30, -78), new Vector2(520, 420));
        Heading(right, "GAME");
        // The captions' order decides which field gets which toggle: index 0 is low, 1 medium, 2
        // high. Reordering them means reordering the assignment below.
        var quality = Choice(right, "Graphics Quality", "Graphics", 0, ["LOW", "MEDIUM", "HIGH"]);
        (view.graphicsQualityLowToggle, view.graphicsQualityMediumToggle, view.graphicsQualityHighToggle) = (quality[0], quality[1], quality[2]);
        var difficulty = Choice(right, "Difficulty", "Difficulty", 1, ["EASY", "NORMAL", "HARD"]);
        (view.easyDifficultyToggle, view.mediumDifficultyToggle, view.hardDifficultyToggle) = (difficulty[0], difficulty[1], difficulty[2]);
        view.fullscreenToggle = Switch(right, "Fullscreen", "Full screen", 0, 0);
        view.bloodEnabledToggle = Switch(right, "Blood", "Blood", 1, 0);
        view.healthBarsToggle = Switch(right, "Health Bars", "Health bars", 0, 1);
        view.tutorialToggle = Switch(right, "Tutorial", "Tutorial", 1, 1);
        view.cloudSavesToggle = Switch(right, "Cloud Saves", "Cloud saves", 0, 2);
        // The container is the whole row, so RefreshCloudSaves hides the caption along with the
        // box.
        view.cloudSavesToggleContainer = view.cloudSavesToggle.Owner;

        var language = Place(card, "Language", new Vector2(0, 0), new Vector2(30, 24), new Vector2(300, 60));
        view.languageButton = ScreenLook.Button(language, "", BarColor);
        var flag = Place(language, "Flag", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(54, 36));
        view.flagImage = Panel(flag, OffColor);
        // Pointer hits pass through the tile to the language button beneath it.
        view.flagImage.RaycastTarget = false;
        // Must stay a child of the flag: OnLocaleChanged finds this label by searching the flag's
        // children and writes the language code into it.
        Text(Fill(flag, "Code"), "EN", 18, TextColor);
        view.languageNameText = Text(Place(language, "Name", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(210, 40)), "English", 22, TextColor, TextAnchor.MiddleLeft);

        var reset = Place(card, "Reset Progress", new Vector2(0, 0), new Vector2(350, 24), new Vector2(240, 60));
        view.resetProgressButton = ScreenLook.Button(reset, "RESET PROGRESS", DangerColor, 20);
        view.versionText = Text(Place(card, "Version", new Vector2(1, 0), new Vector2(-270, 40), new Vector2(240, 24)), "", 16, DimTextColor, TextAnchor.MiddleRight);
        var close = Place(card, "Close", new Vector2(1, 0), new Vector2(-30, 24), new Vector2(220, 60));
        view.closeButton = ScreenLook.Button(close, "BACK", ButtonColor, 22);
        // Keyboard and gamepad navigation starts on the first slider.
        group.firstSelected = view.musicVolumeSlider.Owner;

        view.languageMenuView = BuildLanguagePanel(screen);
        screen.Owner.AddComponent<SettingsMenuInput>().view = view;
        return view;
    }

    /// <summary>
    /// Makes the panel with its fade and an empty list. The language toggles come later, when
    /// LanguageMenuView.OnStart calls createToggle for each available language.
    /// </summary>
    private static LanguageMenuView BuildLanguagePanel(RectTransform screen)
    {
        var panel = Place(screen, "Language Menu", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 460));
        Panel(panel, BarColor);
        var fade = panel.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.15f;
        fade.hideDuration = 0.15f;
        // Out of the arrows' reach until opened; then they stay in it until it closes.
        ScreenLook.ModalOverlay(fade);
        var menu = panel.Owner.AddComponent<LanguageMenuView>();
        menu.showHideAnimation = fade;
        Text(Place(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(480, 44)), "LANGUAGE", 32, AccentColor);
        var list = Place(panel, "Languages", new Vector2(0.5f, 1), new Vector2(0, -76), new Vector2(460, 290));
        var toggles = list.Owner.AddComponent<ToggleGroup>();
        // Captured by the lambda below, so it keeps counting rows from one call to the next.
        var count = 0;
        menu.createToggle = (code, name) =>
        {
            // The first row sits at 0, the second at -62, the third at -124; at 54 high, they have
            // 8 between them.
            var row = Place(list, code, new Vector2(0.5f, 1), new Vector2(0, -count++ * 62), new Vector2(460, 54));
            var toggle = Segment(row, name, 22);
            // One shared group, so turning on one language turns off the one before.
            toggle.Group = toggles;
            return toggle;
        };
        menu.closeButton = ScreenLook.Button(Place(panel, "Close", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(200, 54)), "DONE", ButtonColor, 22);
        return menu;
    }

    private static void Heading(RectTransform column, string text) =>
        Text(Place(column, "Heading", new Vector2(0, 1), Vector2.Zero, new Vector2(column.SizeDelta.X, 30)), text, 18, DimTextColor, TextAnchor.MiddleLeft);

    private static Slider SliderRow(RectTransform column, string name, string caption, int index, float min = 0f, float max = 1f)
    {
        // Rows are 72 apart and 62 high: index 0 starts at -44 and index 4 at -332, ending at -394
        // inside the 420 column.
        var row = Place(column, name, new Vector2(0, 1), new Vector2(0, -44 - index * 72), new Vector2(column.SizeDelta.X, 62));
        Text(Place(row, "Caption", new Vector2(0, 1), Vector2.Zero, new Vector2(300, 26)), caption, 20, TextColor, TextAnchor.MiddleLeft);
        var track = Place(row, "Slider", new Vector2(0, 0), new Vector2(0, 4), new Vector2(column.SizeDelta.X - 20, 22));
        var background = Panel(track, TrackColor);
        var fillArea = Fill(track, "Fill Area", 3);
        var fill = Fill(fillArea, "Fill");
        // The fill lets pointer hits through to the track, which stays the target for clicks along
        // the slider.
        Panel(fill, AccentColor).RaycastTarget = false;
        var handleArea = Fill(track, "Handle Area");
        var handle = Place(handleArea, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(18, 34));
        // Centred, so the knob's middle, not its edge, sits at the slider's value.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        var knob = Panel(handle, TextColor);
        var slider = track.Owner.AddComponent<AnimatedSlider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        _ = background;
        return slider;
    }

    /// <summary>Three segments in a toggle group, one of them on.</summary>
    private static Toggle[] Choice(RectTransform column, string name, string caption, int index, string[] options)
    {
        // Rows are 80 apart and 70 high, so the second choice starts at -124 and ends at -194,
        // above the switches.
        var row = Place(column, name, new Vector2(0, 1), new Vector2(0, -44 - index * 80), new Vector2(column.SizeDelta.X, 70));
        Text(Place(row, "Caption", new Vector2(0, 1), Vector2.Zero, new Vector2(300, 26)), caption, 20, TextColor, TextAnchor.MiddleLeft);
        var group = row.Owner.AddComponent<ToggleGroup>();
        // The 16 is two gaps of 8, which suits three options: in a 520 column each is 168 wide, at
        // 0, 176 and 352, and the last ends at 520.
        var width = (column.SizeDelta.X - 16) / options.Length;
        var toggles = new Toggle[options.Length];
        for (var i = 0; i < options.Length; i++)
        {
            var segment = Place(row, options[i], new Vector2(0, 0), new Vector2(i * (width + 8), 0), new Vector2(width, 40));
            toggles[i] = Segment(segment, options[i], 18);
            toggles[i].Group = group;
        }
        return toggles;
    }

    /// <summary>A segment: dark when off, the accent colour when on, its caption over both.</summary>
    private static Toggle Segment(RectTransform rt, string caption, int size)
    {
        // The dark back is always drawn and takes the pointer; the toggle shows or hides the
        // accent mark above it, and the caption is added last to stay readable over both.
        var back = Panel(rt, OffColor);
        var on = Fill(rt, "On");
        var mark = Panel(on, AccentColor);
        mark.RaycastTarget = false;
        Text(Fill(rt, "Caption", 2), caption, size, TextColor);
        var toggle = rt.Owner.AddComponent<AnimatedToggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = mark;
        toggle.ToggleTransition = ToggleTransition.None;
        return toggle;
    }

    /// <summary>A labelled on/off box in a grid of two columns.</summary>
    private static Toggle Switch(RectTransform column, string name, string caption, int x, int y)
    {
        // In a 520 column each cell is 252 wide, and the second starts at 268 after a gap of 16.
        var width = (column.SizeDelta.X - 16) / 2;
        // Starts at -214 to clear the two choices above. The third line, y = 2, starts at -338 and
        // ends at -388.
        var row = Place(column, name, new Vector2(0, 1), new Vector2(x * (width + 16), -214 - y * 62), new Vector2(width, 50));
        var back = Panel(row, OffColor);
        var box = Place(row, "Box", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(34, 34));
        // The box and its check ignore the pointer, so the whole row acts as the click area.
        Panel(box, TrackColor).RaycastTarget = false;
        var mark = Panel(Fill(box, "Check", 6), AccentColor);
        mark.RaycastTarget = false;
        // The 60 held back keeps the caption clear of the box: in a 252 cell the text ends at 206
        // and the box begins at 208.
        Text(Place(row, "Caption", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(width - 60, 40)), caption, 20, TextColor, TextAnchor.MiddleLeft);
        var toggle = row.Owner.AddComponent<AnimatedToggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = mark;
        toggle.ToggleTransition = ToggleTransition.None;
        return toggle;
    }
}
