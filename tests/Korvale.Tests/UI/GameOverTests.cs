/*
 * Checks the game-over screen's wave label and two buttons through a view that UiBuilder builds
 * over a ScreensDouble, and its background mask on a bare object with an image and a material of
 * its own.
 */
using Quillmoor.Korvale.Game.States.GameOver;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.UI;

[Collection("World")]
public sealed class GameOverTests
{
    [Theory]
    [InlineData(7, "6")]
    [InlineData(1, "0")]
    public void The_screen_counts_the_waves_completed_before_the_lost_one(int wave, string shown)
    {
        var game = new ScreensDouble();
        GameOverView? view = null;
        using var h = GameHarness.Boot(world => view = UiBuilder.Build(world.Scenes.Main, game).gameOverView);
        game.RaiseWave(wave);
        Assert.Equal(shown, view!.waveNumberText!.Text);
        view.restartWaveButton!.OnClick.Invoke();
        view.exitToMenuButton!.OnClick.Invoke();
        Assert.Equal(["restart wave", "exit to menu"], game.Calls);
    }

    /// <summary>
    /// The threshold is held to 0 to 1 and becomes the image's alpha, while the material gets the
    /// matching point between the mask's minimum and maximum: 0.5 sends 0.2 + 0.5 * 0.6 = 0.5, and
    /// 1.5 counts as 1 and sends 0.8.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.8f, 1f, true)]
    [InlineData(-1f, 0.2f, 0f, false)]
    [InlineData(0f, 0.2f, 0f, false)]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    public void The_mask_sends_its_threshold_within_range_and_is_visible_only_above_zero(float threshold, float material, float alpha, bool visible)
    {
        using var h = GameHarness.Boot(_ => { });
        var mask = new SceneObject("mask").AddComponent<GameOverBackgroundMask>();
        mask.image = mask.Owner.AddComponent<Quillmoor.Engine.UI.Rendering.UiImage>();
        mask.image.Material = new Material(Shader.Unlit);
        mask.minimumThreshold = 0.2f;
        mask.maximumThreshold = 0.8f;
        mask.Threshold = threshold;
        Assert.Equal(material, mask.image.Material.GetFloat(GameOverBackgroundMask.ThresholdProperty), 4);
        Assert.Equal(alpha, mask.image.Color.A, 4);
        Assert.Equal(visible, mask.IsVisible);
    }
}
