using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.GameStage;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The community screen of a real game at 1280 x 720: the roster on its stage beside the survivor panel, the gamepad's hint strip, and the equipment list.</summary>
[Collection("World")]
public sealed class CommunityPictureTests
{
    [WindowFact]
    public void The_roster_stands_lit_beside_a_readable_survivor_panel_and_the_equipment_list()
    {
        using var stage = new GameStage("community", seed: 11);
        var root = stage.Root;
        var world = stage.World;
        // The first game's tutorial would talk over the screen.
        SettingsController.Instance!.ShowTutorial = false;
        stage.NewGame();
        var roster = (CommunityController)root.game!.community!;
        string[] names = ["Mara Quinn", "Tobias Reed", "Ines Vale"];
        while (roster.Count < 4)
            roster.RecruitCharacter(roster.Characters[0].Data!)!.characterName = names[roster.Count - 2];
        var shown = roster.Characters[1];
        shown.Equip(root.data!.shopEquipment.First(e => e.entityName == "Shotgun"));
        shown.Health.CurrentHealth = shown.Health.MaxHealth * 0.4f;
        root.game.inventory!.Money = 640;
        world.Step(30);
        root.UiController!.wavePrepView!.OnManageCommunityButtonClick();
        stage.StepUntil(() => stage.State == "ManageCommunity", 600, "the community screen");
        var figures = root.UiController.manageCommunityView!.communityRenderer!;
        figures.ActiveSlot = figures[shown];
        var panel = root.UiController.manageCommunityView.characterInfoView!;
        // A loaded machine may still be fading the screen in: wait for the panel to settle on her.
        stage.StepUntil(() => panel.nameText!.Text == shown.characterName && panel.showHideAnimation!.IsVisible && !panel.showHideAnimation.IsAnimating
            && root.UiController.manageCommunityView.showHideAnimation is { IsVisible: true, IsAnimating: false }, 900, "the panel on her");
        world.Step(60);

        var picture = stage.Shoot("community");
        // The stage behind: lit figures over the floor and wall, not a flat fill.
        Assert.True(Colours(picture, 560, 140, 1200, 600) > 60, "the roster picture is flat");
        // The panel on the left, its name and figures in light text, its prices in money yellow.
        Assert.True(In(picture, 20, 90, 500, 700, c => Near(c, ScreenLook.PanelColor, 20)) > 60000, "no survivor panel");
        Assert.True(In(picture, 30, 96, 360, 140, ScreenPictures.Bright) > 150, "no survivor name");
        Assert.True(In(picture, 260, 440, 340, 490, c => c.R > 200 && c.G > 170 && c.B < 120) > 40, "no heal price");
        Assert.True(In(picture, 1000, 636, 1260, 700, c => Near(c, ScreenLook.ButtonColor)) > 5000, "no equipment shop button");

        // With a gamepad in hand the strip above the shop button names its buttons.
        var view = root.UiController.manageCommunityView;
        view.ConfigureForInput(false);
        world.Step(30);
        var pad = stage.Shoot("community-gamepad");
        // The strip's dark panel over the lit floor.
        Assert.True(In(pad, 540, 582, 1240, 622, c => c.R < 60 && c.G < 60 && c.B < 60) > 12000, "no hint strip");
        Assert.True(In(pad, 560, 586, 1220, 618, ScreenPictures.Bright) > 150, "no hints on the strip");
        view.ConfigureForInput(true);
        world.Step(30);

        panel.OnSelectEquipmentButtonClick();
        stage.StepUntil(() => panel.equipmentSelectionView?.showHideAnimation is { IsVisible: true, IsAnimating: false }, 900, "the equipment list");
        world.Step(10);
        var list = stage.Shoot("community-equipment");
        Assert.True(In(list, 340, 100, 940, 620, c => Near(c, ScreenLook.PanelColor, 30)) > 60000, "no equipment list");
        Assert.True(In(list, 900, 150, 940, 420, c => Near(c, ScreenLook.AccentColor, 40)) > 300, "no equip buttons");
    }
}
