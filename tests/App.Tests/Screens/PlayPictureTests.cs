using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

[Collection("World")]
public sealed class PlayPictureTests
{
    [WindowFact]
    public void The_hud_draws_wave_enemies_money_and_a_lit_fast_forward()
    {
        var image = Take("play", (world, ui) =>
        {
            var hud = ui.playView!;
            hud.SetWaveNumber(3);
            hud.SetEnemyCountRemaining(42);
            hud.SetMoney(1450);
            hud.fastForwardToggle!.IsOn = true;
            hud.showHideAnimation!.Show();
        });
        Assert.True(Count(image, 16, 12, 326, 76, c => Near(c, ScreenLook.BarColor)) > 8000, "wave and enemy panels");
        Assert.True(Count(image, 28, 34, 150, 76, c => Near(c, ScreenLook.AccentColor, 40)) > 40, "wave number");
        Assert.True(Count(image, 176, 30, 346, 76, c => Near(c, PlayScreen.EnemyColor, 30)) > 300, "zombie icon and count");
        Assert.True(Count(image, 1000, 12, 1190, 68, c => c.R > 200 && c.G > 170 && c.B < 120) > 150, "money");
        Assert.True(Count(image, 1140, 80, 1196, 132, c => Near(c, ScreenLook.AccentColor)) > 1500, "lit fast forward");
        Assert.True(Count(image, 1208, 80, 1264, 132, c => Near(c, ScreenLook.AccentColor)) < 50, "slow is off");
    }
}
