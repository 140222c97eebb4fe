using Quillmoor.Korvale.Game.Cutscenes;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.GameStage;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The opening film in the real window: the film alone with its skip, then the hub back once it ends.</summary>
[Collection("World")]
public sealed class FilmPictureTests
{
    // The hub's money and wave strip along the top left, which the film must not show through.
    private static int TopBar(Quillmoor.Engine.Imaging.Image image) => In(image, 16, 12, 326, 76, c => Near(c, ScreenLook.BarColor, 20));

    [WindowFact]
    public void The_opening_film_plays_with_no_screen_over_it_and_the_hub_comes_back_after()
    {
        using var stage = new GameStage("opening film");
        stage.Root.flow!.NewGame();
        var films = stage.Game.cutscenes!;
        stage.StepUntil(() => films.IsPlaying && CutScene.Instance is { Camera.Owner.ActiveSelf: true }, 3000, "the opening film");
        stage.World.Step(150);
        var film = stage.Shoot("opening-film");

        // The film's own figures and ruins under its sky; only its skip lies over it.
        Assert.True(Colours(film, 100, 100, 1180, 620) > 40, "no film scene drawn");
        Assert.True(TopBar(film) < 200, $"the hub's bar shows over the film ({TopBar(film)} px)");
        Assert.True(In(film, 1100, 60, 1270, 140, c => Near(c, ScreenLook.PanelColor, 20)) > 2000, "no skip over the film");

        CutScene.Instance!.Skip();
        stage.StepUntil(() => !films.IsPlaying, 600, "the film's end");
        stage.World.Step(90);
        var hub = stage.Shoot("opening-film-after");
        Assert.True(TopBar(hub) > 4000, $"the hub is not back after the film ({TopBar(hub)} px)");
    }
}
