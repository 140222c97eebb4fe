using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;
using Path = System.IO.Path;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The community screen of a real game at 1280 x 720: the roster on its stage beside the survivor panel, and the equipment list.</summary>
[Collection("World")]
public sealed class CommunityPictureTests
{
    private static Image Shoot(RaylibBackend backend, World world, string folder, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        backend.RequestScreenshot(shot);
        world.Step();
        if (Environment.GetEnvironmentVariable("SCREEN_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, name + ".png"), true);
        }
        return Png.Decode(File.ReadAllBytes(shot));
    }

    // Boxes in 1280 x 720 reference pixels, counts per reference pixel, whatever size the window opened at.
    private static int In(Image image, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        var sx = image.Width / 1280f;
        var sy = image.Height / 720f;
        return (int)(Count(image, (int)(x0 * sx), (int)(y0 * sy), (int)(x1 * sx), (int)(y1 * sy), test) / (sx * sy));
    }

    private static int Colours(Image image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        In(image, x0, y0, x1, y1, c => seen.Add(c.R / 8 << 10 | c.G / 8 << 5 | c.B / 8));
        return seen.Count;
    }

    private static void StepUntil(World world, Func<bool> done, int limit)
    {
        for (var i = 0; i < limit && !done(); i++)
            world.Step();
        Assert.True(done());
    }

    [WindowFact]
    public void The_roster_stands_lit_beside_a_readable_survivor_panel_and_the_equipment_list()
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvale-community-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var previousPrefs = Prefs.Store;
        try
        {
            AppPaths.UseDataDir(Path.Combine(folder, "data"));
            Prefs.Store = PreferenceStore.Open(Path.Combine(folder, "data", "prefs.json"));
            var content = GameContent.Load(AppPaths.ContentDir);
            var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = "community" });
            using var world = new World(backend);
            var services = PlatformServices.CreateFakes();
            services.Languages = StringTables.Load();
            var root = GameScene.Build(world, new GameScene.Parts
            {
                Content = content,
                Services = services,
                Seed = 11,
                StateMachine = ScreenFlow.CreateStateMachine(content),
                Screens = true,
            });
            world.Step(3);
            // The first game's tutorial would talk over the screen.
            SettingsController.Instance!.ShowTutorial = false;
            root.flow!.NewGame();
            StepUntil(world, () => root.stateMachine!.ActiveStateKey == "WavePrep", 3000);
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
            StepUntil(world, () => root.stateMachine!.ActiveStateKey == "ManageCommunity", 600);
            var stage = root.UiController.manageCommunityView!.communityRenderer!;
            stage.ActiveSlot = stage[shown];
            var panel = root.UiController.manageCommunityView.characterInfoView!;
            // A loaded machine may still be fading the screen in: wait for the panel to settle on her.
            StepUntil(world, () => panel.nameText!.Text == shown.characterName && panel.showHideAnimation!.IsVisible && !panel.showHideAnimation.IsAnimating
                && root.UiController.manageCommunityView.showHideAnimation is { IsVisible: true, IsAnimating: false }, 900);
            world.Step(60);

            var picture = Shoot(backend, world, folder, "community");
            // The stage behind: lit figures over the floor and wall, not a flat fill.
            Assert.True(Colours(picture, 560, 140, 1200, 600) > 60, "the roster picture is flat");
            // The panel on the left, its name and figures in light text, its prices in money yellow.
            Assert.True(In(picture, 20, 90, 500, 700, c => Near(c, ScreenLook.PanelColor, 20)) > 60000, "no survivor panel");
            Assert.True(In(picture, 30, 96, 360, 140, ScreenPictures.Bright) > 150, "no survivor name");
            Assert.True(In(picture, 260, 440, 340, 490, c => c.R > 200 && c.G > 170 && c.B < 120) > 40, "no heal price");
            Assert.True(In(picture, 1000, 636, 1260, 700, c => Near(c, ScreenLook.ButtonColor)) > 5000, "no equipment shop button");

            root.UiController.manageCommunityView.characterInfoView!.OnSelectEquipmentButtonClick();
            world.Step(40);
            var list = Shoot(backend, world, folder, "community-equipment");
            Assert.True(In(list, 340, 100, 940, 620, c => Near(c, ScreenLook.PanelColor, 30)) > 60000, "no equipment list");
            Assert.True(In(list, 900, 150, 940, 420, c => Near(c, ScreenLook.AccentColor, 40)) > 300, "no equip buttons");
        }
        finally
        {
            Prefs.Store = previousPrefs;
            AppPaths.UseDataDir(null);
            Directory.Delete(folder, recursive: true);
        }
    }
}
