using Quillmoor.Korvale.Game.Tutorial;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The tutorial's first step over the hub of a new game, drawn at 1280 x 720: the frame, the shade, the finger and the bubble.</summary>
[Collection("World")]
public sealed class TutorialPictureTests
{
    [WindowFact]
    public void The_first_step_frames_the_wave_number_points_at_it_and_talks_in_a_readable_bubble()
    {
        using var stage = new GameStage("tutorial").NewGame();
        var tutorial = stage.Game.tutorial!;
        tutorial.ShowTutorial = true;
        tutorial.activeStepIndex = 0;
        tutorial.StartTutorial();
        var view = tutorial.view!;
        stage.StepUntil(() => view.speechBubble!.content!.Text.Length > 0 && !view.IsAnimating, 3000, "the first message");
        // Mid-tap: the finger's loop presses every two seconds.
        stage.World.Step(20);

        var image = stage.Shoot("tutorial-step");
        Assert.Contains("WAVE", view.speechBubble!.content!.Text.ToUpperInvariant());
        // The bubble under the top bar: a light card with dark writing.
        Assert.True(GameStage.In(image, 380, 200, 900, 330, c => Near(c, TutorialLook.BubbleColor, 16)) > 30000, "no bubble");
        Assert.True(GameStage.In(image, 380, 230, 900, 330, c => Near(c, TutorialLook.BubbleTextColor, 40)) > 400, "no message in the bubble");
        // The frame's gold border round the wave number at the top's middle.
        Assert.True(GameStage.In(image, 520, 0, 760, 110, c => Near(c, TutorialLook.FrameColor, 40)) > 400, "no frame round the wave number");
        // The shade darkens the hub round the frame: the hub's lower corner is near black.
        Assert.True(GameStage.In(image, 20, 520, 300, 700, c => c.R < 60 && c.G < 60 && c.B < 60) > 30000, "the hub is not shaded");
        // The finger: a white hand on the wave number.
        Assert.True(GameStage.In(image, 560, 20, 720, 160, Bright) > 600, "no finger on the wave number");
    }
}
