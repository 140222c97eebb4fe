using Quillmoor.Korvale.Game.Tutorial;
using Quillmoor.Korvale.Game.States.Narrator;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

[Collection("World")]
public sealed class NarratorPictureTests
{
    [WindowFact]
    public void The_narrator_speaks_from_the_lower_left_over_a_dimmed_screen()
    {
        var image = Take("narrator", (world, ui) =>
        {
            ui.docOverlay!.Show(
                [new DocOverlayStep { _dialog = "You held the farm! Those walls of yours did better than I dared hope.", _avatarEmote = DocOverlayStep.AvatarEmote.Exclaim, _speechSeed = 3 }],
                () => { });
        }, 180);
        // The light bubble right of the portrait, with dark typed text in it.
        Assert.True(Count(image, 310, 380, 1050, 560, c => Near(c, TutorialLook.BubbleColor)) > 60000, "bubble");
        Assert.True(Count(image, 330, 430, 1040, 560, c => c.R < 90 && c.G < 90 && c.B < 90) > 400, "typed line");
        // The portrait's white coat and hair in the lower left.
        Assert.True(Count(image, 40, 440, 280, 680, c => Near(c, TutorialLook.CoatColor)) > 3000, "portrait");
    }
}
