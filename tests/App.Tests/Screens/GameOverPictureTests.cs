using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

[Collection("World")]
public sealed class GameOverPictureTests
{
    [WindowFact]
    public void Game_over_reveals_its_backdrop_behind_the_card_title_count_and_buttons()
    {
        var image = Take("game-over", (world, ui) =>
        {
            var view = ui.gameOverView!;
            view.SetWaveNumber(7);
            view.showHideAnimation!.Show();
        }, frames: 60);
        Assert.True(Count(image, 0, 0, 300, 720, c => c.R > 60 && c.G < 40 && c.B < 40) > 150000, "dark red backdrop");
        Assert.True(Count(image, 380, 200, 900, 260, c => c.R > 170 && c.G < 90) > 500, "red title");
        Assert.True(Count(image, 380, 290, 900, 360, c => Near(c, ScreenLook.AccentColor, 40)) > 150, "waves survived");
        Assert.True(Count(image, 380, 440, 640, 520, c => Near(c, ScreenLook.AccentColor)) > 8000, "retry button");
        Assert.True(Count(image, 640, 440, 900, 520, c => Near(c, ScreenLook.ButtonColor)) > 8000, "menu button");
    }
}
