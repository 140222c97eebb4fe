using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

[Collection("World")]
public sealed class WavePrepPictureTests
{
    [WindowFact]
    public void The_hub_draws_its_bar_labels_doors_and_start_button()
    {
        var image = Take("hub", (world, ui) =>
        {
            var hub = ui.wavePrepView!;
            hub.SetLevel(1, "Korvale Farm");
            hub.SetWaveNumber(3);
            hub.SetMoney(1450);
            hub.EnableRepairButton();
            hub.showHideAnimation!.Show();
            hub.navigationGroup!.SetNavigationEnabled(true);
        });
        // Top bar across the top, with light text in it.
        Assert.True(Count(image, 40, 14, 1240, 74, c => Near(c, ScreenLook.BarColor)) > 20000, "top bar");
        Assert.True(Count(image, 30, 20, 460, 74, Bright) > 150, "level name");
        Assert.True(Count(image, 1000, 14, 1240, 74, c => c.R > 200 && c.G > 170 && c.B < 120) > 150, "money count");
        // The orange start button bottom right, with its caption.
        Assert.True(Count(image, 1000, 616, 1260, 700, c => Near(c, ScreenLook.AccentColor)) > 10000, "start button");
        Assert.True(Count(image, 1000, 616, 1260, 700, Bright) > 200, "start caption");
        // The doors along the bottom left, and the repair button that 180 of damage makes affordable.
        Assert.True(Count(image, 20, 636, 700, 700, c => Near(c, ScreenLook.ButtonColor)) > 20000, "doors");
        Assert.True(Count(image, 748, 636, 930, 700, c => Near(c, ScreenLook.DangerColor)) > 5000, "repair all");
    }

    [WindowFact]
    public void With_a_gamepad_the_hint_strip_sits_above_the_world_map_and_repair_buttons_it_names()
    {
        var image = Take("hub-gamepad", (world, ui) =>
        {
            var hub = ui.wavePrepView!;
            hub.SetLevel(1, "Korvale Farm");
            hub.SetWaveNumber(3);
            hub.SetMoney(1450);
            hub.EnableRepairButton();
            hub.ConfigureForInput(false);
            hub.showHideAnimation!.Show();
            hub.navigationGroup!.SetNavigationEnabled(true);
        });
        // The strip's panel with its light hints, clear of the buttons below it.
        Assert.True(Count(image, 40, 546, 900, 616, c => Near(c, ScreenLook.PanelColor, 30)) > 20000, "hint strip");
        Assert.True(Count(image, 40, 560, 900, 600, Bright) > 600, "hints");
        Assert.True(Count(image, 566, 640, 736, 700, c => Near(c, ScreenLook.ButtonColor)) > 6000, "world map under the strip");
        Assert.True(Count(image, 748, 640, 930, 700, c => Near(c, ScreenLook.DangerColor)) > 5000, "repair all under the strip");
        // The pointer's doors and start button are gone.
        Assert.True(Count(image, 20, 640, 190, 700, c => Near(c, ScreenLook.ButtonColor)) < 500, "build door");
    }
}
