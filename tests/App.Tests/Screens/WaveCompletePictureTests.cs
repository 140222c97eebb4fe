/*
 * Fills the wave results screen with fixed numbers, takes a picture of it and counts pixels of
 * expected colours inside boxes where its parts should be. The setup passed to Take prepares and
 * shows the view, and the image that comes back is what the assertions read. A count above its
 * threshold shows that enough of a colour is drawn in that box; it does not read the text, so a
 * wrong number of similar weight would still pass.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

[Collection("World")]
public sealed class WaveCompletePictureTests
{
    [WindowFact]
    public void The_results_show_the_title_both_counters_the_rewards_money_and_continue()
    {
        var image = Take("wave-complete", (world, ui) =>
        {
            var results = ui.waveCompleteView!;
            var pools = new SceneObject("Spawner");
            // The spawner is assigned, and its owner added to the main scene, before Initialize,
            // so the view already has it when the reward items arrive.
            results.spawner = pools.AddComponent<Spawner>();
            world.Scenes.Main.Add(pools);
            results.Initialize(new WaveInfo
            {
                killedEnemies = 37,
                killedAllies = [new CharacterState()],
                moneyEarned = 420,
                bonusMoney = 150,
                rewardItems = [new ItemState(1, 2), new ItemState(2, 1), new ItemState(3, 4)],
            });
            results.backgroundShowHideAnimation!.Show(null);
            results.showHideAnimation!.Show(null);
            results.navigationGroup!.SetNavigationEnabled(true);
            world.Step(5);
            results.OnSkipButtonClick();
        });
        // The orange title across the upper middle.
        Assert.True(Count(image, 340, 60, 940, 160, c => Near(c, ScreenLook.AccentColor)) > 3000, "title");
        // The two counter blocks with their large light numbers.
        Assert.True(Count(image, 280, 180, 640, 300, c => Near(c, ScreenLook.PanelColor, 20)) > 15000, "zombies block");
        Assert.True(Count(image, 330, 225, 600, 285, Bright) > 300, "zombies count");
        // The same box as for the first count, moved 440 to the right: 330 to 600 becomes 770 to
        // 1040.
        Assert.True(Count(image, 770, 225, 1040, 285, Bright) > 100, "survivors count");
        // The gold money amount, and the continue button below it.
        Assert.True(Count(image, 440, 400, 840, 500, c => c.R > 200 && c.G > 160 && c.B < 110) > 500, "money");
        Assert.True(Count(image, 500, 560, 780, 640, c => Near(c, ScreenLook.AccentColor)) > 10000, "continue");
        // Three reward rows in a line, each with its red count badge.
        Assert.True(Count(image, 440, 300, 840, 420, c => Near(c, ScreenLook.DangerColor)) > 900, "badges");
    }
}
