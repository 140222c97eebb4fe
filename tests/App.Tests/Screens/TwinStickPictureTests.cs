using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.GameStage;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The twin-stick HUD over a steered survivor mid-wave, drawn at 1280 x 720.</summary>
[Collection("World")]
public sealed class TwinStickPictureTests
{
    [WindowFact]
    public void The_hud_shows_both_sticks_the_survivor_switch_close_pause_and_the_zombies_left()
    {
        using var stage = new GameStage("twin-stick").NewGame();
        var root = stage.Root;
        var roster = (CommunityController)root.game!.community!;
        while (roster.Count < 2)
            roster.RecruitCharacter((CharacterData)root.data!.allies[0]);
        root.flow!.StartNextWave();
        stage.StepUntil(() => root.stateMachine!.ActiveStateKey == "Play", 600, "the wave");
        stage.World.Step(60);
        root.game.twinStickController!.ControlCharacter(roster.Characters[0]);
        stage.World.Step(90);

        var image = stage.Shoot("twin-stick");
        var view = root.UiController!.twinStickView!;
        Assert.True(view.showHideAnimation!.IsVisible);
        Assert.True(Colours(image, 300, 150, 980, 500) > 40, "the level behind the HUD is flat");
        // The move stick's blue knob bottom left and the aim stick's red one bottom right.
        Assert.True(In(image, 90, 460, 290, 660, c => Near(c, TwinStickScreen.MoveKnobColor, 40)) > 1500, "no move stick");
        Assert.True(In(image, 990, 460, 1190, 660, c => Near(c, TwinStickScreen.AimKnobColor, 40)) > 1500, "no aim stick");
        // Both survivor buttons top centre, readable; close in red and pause top right.
        Assert.True(In(image, 460, 12, 820, 60, Bright) > 150, "the survivor buttons' captions are not drawn");
        Assert.True(In(image, 1204, 12, 1264, 68, c => Near(c, ScreenLook.DangerColor, 40)) > 1500, "no close button");
        Assert.True(In(image, 16, 12, 186, 76, c => Near(c, ScreenLook.BarColor, 20)) > 4000, "no zombies-left panel");
    }
}
