using Quillmoor.Korvale.Entities.PowerUps;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

[Collection("World")]
public sealed class PlayPictureTests
{
    [WindowFact]
    public void The_hud_draws_wave_enemies_money_a_countdown_and_a_lit_fast_forward()
    {
        var doubled = new PowerUpData { kind = "damageMultiplier", _color = [1f, 0.3f, 0.2f], _duration = 10f };
        doubled.Sprite = PowerUpIcons.For(doubled.kind, doubled.Color);
        var image = Take("play", (world, ui) =>
        {
            var hud = ui.playView!;
            var countdown = new PowerUpTimerViewRecipe().Build();
            countdown.SetParent(hud.powerUpTimers!.Owner, keepWorld: false);
            var view = countdown.GetComponent<PowerUpTimerView>()!;
            view.Initialize(doubled);
            view.ProgressBar!.Progress = 0.6f;
            hud.SetWaveNumber(3);
            hud.SetEnemyCountRemaining(42);
            hud.SetMoney(1450);
            hud.fastForwardToggle!.IsOn = true;
            hud.showHideAnimation!.Show();
        });
        Assert.True(Count(image, 16, 12, 326, 76, c => Near(c, ScreenLook.BarColor)) > 8000, "wave and enemy panels");
        Assert.True(Count(image, 28, 34, 150, 76, c => Near(c, ScreenLook.AccentColor, 40)) > 40, "wave number");
        Assert.True(Count(image, 176, 30, 346, 76, c => Near(c, PlayScreen.EnemyColor, 30)) > 300, "zombie icon and count");
        // The countdown sits under the wave panel: the kind's icon, then a bar in its colour 60 % full.
        Assert.True(Count(image, 16, 88, 52, 122, c => Near(c, doubled.Color, 30)) > 150, "the countdown's icon");
        Assert.True(Count(image, 58, 96, 130, 114, c => Near(c, doubled.Color, 30)) > 400, "the countdown's bar, full end");
        Assert.True(Count(image, 150, 96, 190, 114, c => Near(c, doubled.Color, 30)) < 40, "the countdown's bar, spent end");
        Assert.True(Count(image, 1000, 12, 1190, 68, c => c.R > 200 && c.G > 170 && c.B < 120) > 150, "money");
        Assert.True(Count(image, 1140, 80, 1196, 132, c => Near(c, ScreenLook.AccentColor)) > 1500, "lit fast forward");
        Assert.True(Count(image, 1208, 80, 1264, 132, c => Near(c, ScreenLook.AccentColor)) < 50, "slow is off");
    }
}
