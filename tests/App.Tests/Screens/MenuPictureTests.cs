using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Game.IO;
using Path = System.IO.Path;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>
/// The front end as the game starts it, drawn at 1280 x 720 in a real window: the main menu over
/// its backdrop, the loading cover, the load-game list and the settings. Set SCREEN_SHOTS to a
/// folder to keep the pictures.
/// </summary>
[Collection("World")]
public sealed class MenuPictureTests
{
    private static Image Take(string name, Action<World, Root> arrange, int frames = 40) => GameStage.Started(name, arrange, frames);

    private static bool Orange(Color32 c) => ScreenPictures.Near(c, global::Quillmoor.Korvale.UI.ScreenLook.AccentColor, 40);

    private static int Colours(Image image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        ScreenPictures.Count(image, x0, y0, x1, y1, c => seen.Add(c.R << 16 | c.G << 8 | c.B));
        return seen.Count;
    }

    [WindowFact]
    public void The_main_menu_reads_over_its_moving_backdrop()
    {
        var image = Take("main-menu", (_, _) => { });
        // The orange name and continue button on the left, white captions on the doors.
        Assert.True(ScreenPictures.Count(image, 60, 40, 500, 130, Orange) > 2000, "no orange title");
        Assert.True(ScreenPictures.Count(image, 60, 190, 500, 260, Orange) > 15000, "no orange continue button");
        Assert.True(ScreenPictures.Count(image, 60, 276, 500, 530, ScreenPictures.Bright) > 800, "the doors' captions are not readable");
        // No save: continue reads new game, so the grid has no second new-game door and ends a door early.
        Assert.True(ScreenPictures.Count(image, 290, 476, 498, 528, ScreenPictures.Bright) < 20, "a door where the grid should have closed up");
        // The backdrop on the right is a lit scene, not a flat fill.
        Assert.True(Colours(image, 600, 100, 1280, 500) > 60, "the backdrop is flat");
    }

    [WindowFact]
    public void The_door_with_the_keyboard_or_gamepad_focus_wears_a_bright_frame_and_no_other_does()
    {
        var image = Take("main-menu-focus", (_, root) =>
            Quillmoor.Engine.UI.Events.EventSystem.Current!.SetSelected(root.UiController!.mainMenuView!.loadGameButton!.Owner));
        static bool Ring(Color32 c) => ScreenPictures.Near(c, global::Quillmoor.Korvale.UI.FocusRing.RingColor, 30);
        // Load game is the door at (60, 276)-(272, 332): its frame is 4 px wide, 3 px out.
        Assert.True(ScreenPictures.Count(image, 50, 266, 282, 276, Ring) > 700, "no frame above the focused door");
        Assert.True(ScreenPictures.Count(image, 50, 332, 282, 342, Ring) > 700, "no frame below the focused door");
        Assert.True(ScreenPictures.Count(image, 50, 276, 60, 332, Ring) > 150, "no frame left of the focused door");
        Assert.True(ScreenPictures.Count(image, 284, 266, 510, 540, Ring) < 20, "a frame beside a door without the focus");
    }

    [WindowFact]
    public void The_loading_cover_shows_its_name_progress_tip_and_version()
    {
        var image = Take("loading-cover", (_, root) =>
        {
            var loading = root.UiController!.loadingView!;
            loading.SetProgress(0.6f);
            loading.showHideAnimation!.Show();
            // One tip straight away: the cycle's timing is the covers' unit tests' business, not the picture's.
            loading.TipCycle.ShowNextTip();
        }, frames: 40);
        // 60 % of the 620-wide bar is orange, the rest dark.
        Assert.True(ScreenPictures.Count(image, 335, 325, 690, 345, Orange) > 4000, "the bar does not fill");
        Assert.True(ScreenPictures.Count(image, 720, 325, 940, 345, Orange) < 200, "the bar is fuller than its progress");
        Assert.True(ScreenPictures.Count(image, 190, 430, 1090, 510, ScreenPictures.Bright) > 300, "no tip is shown");
        Assert.True(ScreenPictures.Count(image, 1000, 680, 1270, 710, c => c.R > 120) > 50, "no version in the corner");
    }

    [WindowFact]
    public void The_load_game_list_shows_each_save_with_its_snapshot()
    {
        var red = new Color32(210, 40, 40, 255);
        var image = Take("load-game", (world, root) =>
        {
            for (var i = 0; i < 3; i++)
                WriteSave(638_000_000_000_000_000 + i * 1_000_000_000L, i + 2, i + 1, 500 * (i + 1), red);
            root.stateMachine!.TransitionTo("LoadGame");
            // The snapshots load on a worker, which a loaded machine may keep waiting.
            var view = root.UiController!.loadGameView!;
            bool Shown() => view.savedGameViews.Count == 3 && view.savedGameViews.All(r => r.screenshotImage!.Enabled);
            for (var i = 0; i < 1200 && !Shown(); i++)
                world.Step();
            Assert.True(Shown(), "the snapshots never loaded");
        }, frames: 60);
        // Three red snapshots down the left of the list.
        Assert.True(ScreenPictures.Count(image, 150, 130, 290, 530, c => c.R > 170 && c.G < 80 && c.B < 80) > 20000, "the snapshots are not shown");
        Assert.True(ScreenPictures.Count(image, 880, 130, 1110, 530, Orange) > 9000, "no load buttons");
        Assert.True(ScreenPictures.Count(image, 150, 130, 1110, 530, ScreenPictures.Bright) > 300, "the rows' numbers are not readable");
    }

    [WindowFact]
    public void The_settings_show_every_control_with_its_value()
    {
        var image = Take("settings", (_, root) => root.stateMachine!.TransitionTo("SettingsMenu"), frames: 60);
        // Filled sliders and the chosen segments and checks in the accent colour, captions in white.
        Assert.True(ScreenPictures.Count(image, 110, 120, 620, 480, Orange) > 8000, "the sliders are not filled");
        Assert.True(ScreenPictures.Count(image, 650, 120, 1170, 480, Orange) > 8000, "no choice or check is shown on");
        Assert.True(ScreenPictures.Count(image, 80, 20, 1200, 700, ScreenPictures.Bright) > 3000, "the captions are not readable");
    }

    [WindowFact]
    public void The_rate_card_asks_with_a_title_text_and_two_buttons()
    {
        var image = Take("rate", (_, root) => root.stateMachine!.TransitionTo("Rate"), frames: 60);
        // The orange title on the card and both button captions in white, the menu dimmed behind.
        Assert.True(ScreenPictures.Count(image, 340, 200, 940, 270, Orange) > 1500, "no orange title");
        Assert.True(ScreenPictures.Count(image, 400, 450, 880, 506, ScreenPictures.Bright) > 150, "the buttons' captions are not readable");
        Assert.True(ScreenPictures.Count(image, 60, 190, 300, 260, Orange) < 2000, "the menu behind is not dimmed");
    }

    private static void WriteSave(long ticks, int wave, int survivors, int money, Color32 picture)
    {
        SavedGame.CreateDirectories();
        var name = ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".save";
        File.WriteAllText(Path.Combine(SavedGame.SavedGamesDirectoryPath, name), "{}");
        var info = new SavedGame.BasicInfo { id = wave, waveNumber = wave, survivorCount = survivors, money = money, timestamp = ticks };
        Prefs.SetString(name, info.SerializeToJson().ToJsonString());
        var image = new Image(8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
                image.SetPixel(x, y, picture);
        }
        File.WriteAllBytes(Path.Combine(SavedGame.ScreenshotsDirectoryPath, Path.GetFileNameWithoutExtension(name) + ".png"), Png.Encode(image));
    }
}
