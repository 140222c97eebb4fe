using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Cutscenes;
using Quillmoor.Korvale.Tests.Screens;

namespace Quillmoor.Korvale.Tests.Game.Cutscenes;

/// <summary>The opening film of a new game on the real screens: covered in, skipped by any device, covered out.</summary>
[Collection("World")]
public sealed class CutsceneSkipTests
{
    [Theory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_opening_film_shows_a_skip_that_every_device_reaches_and_the_hub_comes_back(string device)
    {
        using var h = RealScreensTests.Boot(films: true);
        var root = h.Root!;
        var cutscenes = root.game!.cutscenes!;
        var blocker = Assert.IsAssignableFrom<Quillmoor.Core.Animation.ShowHideAnimation>(cutscenes._blocker);
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => cutscenes.IsPlaying, "the opening film");
        // The cover fades in first; then the film's camera takes over and the skip has the focus.
        h.RunUntil(() => h.IsShown("Skip Cutscene"), "the skip button");
        Assert.False(root.game.worldCamera!.Owner.IsActiveInScene);
        Assert.Same(h.Element("Skip Cutscene").Owner, EventSystem.Current!.CurrentSelected);
        Assert.False(CutScene.Instance!.IsComplete);

        switch (device)
        {
            case "mouse":
                h.Click("Skip Cutscene");
                break;
            case "keyboard":
                h.Press(Key.Enter);
                break;
            default:
                h.Press(GamepadButton.South);
                break;
        }
        h.RunUntil(() => !cutscenes.IsPlaying, "the film's end");
        Assert.False(h.IsShown("Skip Cutscene"));
        Assert.True(root.game.worldCamera.Owner.IsActiveInScene);
        Assert.Contains(CutsceneManager.Opening, cutscenes.WatchedCutscenes);
        // The cover fades out of the way and lets go of the screen.
        h.Advance(1f);
        Assert.False(blocker.IsVisible);
        Assert.False(blocker.Owner.IsActiveInScene);
        Assert.Equal("WavePrep", root.stateMachine!.ActiveStateKey);
        Assert.True(h.IsShown("Wave Prep/Next Wave"));
        Assert.False(EventSystem.Current!.CurrentSelected is { Name: "Skip Cutscene" });
    }
}
