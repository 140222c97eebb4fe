using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;
using Path = System.IO.Path;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The HUD over a real level mid-wave, an item being placed, and the game over, drawn at 1280 x 720.</summary>
[Collection("World")]
public sealed class WavePictureTests
{
    /// <summary>An item held in placement for the picture.</summary>
    private sealed class HeldItem : Item
    {
        public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
        {
        }

        public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
        {
        }

        public override void OnPointerMoved(Vector3 worldPos, bool isPressed)
        {
        }

        protected override void OnBegin()
        {
        }

        protected override void OnCancel()
        {
        }

        protected override void OnEnd()
        {
        }
    }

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

    private static int Colours(Image image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        In(image, x0, y0, x1, y1, c => seen.Add(c.R / 8 << 10 | c.G / 8 << 5 | c.B / 8));
        return seen.Count;
    }

    // The window may open at the screen's size (the full-screen setting): boxes are in 1280 x 720 reference pixels, counts per reference pixel.
    private static int In(Image image, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        var sx = image.Width / 1280f;
        var sy = image.Height / 720f;
        var n = Count(image, (int)(x0 * sx), (int)(y0 * sy), (int)(x1 * sx), (int)(y1 * sy), test);
        return (int)(n / (sx * sy));
    }

    private static void StepUntil(World world, Func<bool> done, int limit)
    {
        for (var i = 0; i < limit && !done(); i++)
            world.Step();
        Assert.True(done());
    }

    [WindowFact]
    public void The_hud_over_a_wave_an_item_in_placement_and_the_game_over_read_clearly()
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvale-wave-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var previousPrefs = Prefs.Store;
        try
        {
            AppPaths.UseDataDir(Path.Combine(folder, "data"));
            Prefs.Store = PreferenceStore.Open(Path.Combine(folder, "data", "prefs.json"));
            var content = GameContent.Load(AppPaths.ContentDir);
            Assert.False(content.HasFaults, string.Join("; ", content.Faults));
            var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = "wave" });
            using var world = new World(backend);
            var services = PlatformServices.CreateFakes();
            services.Languages = StringTables.Load();
            var root = GameScene.Build(world, new GameScene.Parts
            {
                Content = content,
                Services = services,
                Seed = 5,
                StateMachine = ScreenFlow.CreateStateMachine(content),
                Screens = true,
            });
            world.Step(3);
            root.flow!.NewGame();
            StepUntil(world, () => root.stateMachine!.ActiveStateKey == "WavePrep", 3000);
            world.Step(30);
            var flare = new ItemData { id = 996_001, entityName = "Flare", cost = 10 };
            flare.Template = Prefab.From("Picture.Flare", o => o.AddComponent<HeldItem>());
            root.spawner!.CreatePool(flare.Template, null, null, o => o.GetComponent<Item>()?.Initialize(flare));
            root.game!.inventory!.Add(flare, 3, false);
            root.flow.StartNextWave();
            StepUntil(world, () => root.stateMachine!.ActiveStateKey == "Play", 600);
            StepUntil(world, () => root.game.waves!.ActiveWave?.AliveEnemyCount >= 3, 3000);
            world.Step(60);
            // Far enough out to see the base and the zombies coming at it.
            root.game.cameraController!.Radius = 26f;
            world.Step(60);

            var play = Shoot(backend, world, folder, "play-mid-wave");
            // The level behind the HUD: a lit scene, not a flat fill; the HUD's panels and numbers on top.
            Assert.True(Colours(play, 300, 150, 980, 560) > 40, "the level behind the HUD is flat");
            Assert.True(In(play, 16, 12, 326, 76, c => Near(c, ScreenLook.BarColor, 20)) > 4000, "no wave and zombie panels");
            Assert.True(In(play, 28, 34, 150, 76, c => Near(c, ScreenLook.AccentColor, 40)) > 40, "no wave number");
            Assert.True(In(play, 1080, 620, 1264, 704, c => Near(c, ScreenLook.AccentColor, 40)) > 4000, "no take-control button");
            Assert.True(In(play, 16, 604, 110, 704, Bright) > 20, "the item slot's name is not drawn");

            var bar = root.UiController!.playView!.itemsView!;
            bar.GetItemView(flare)!.toggle!.IsOn = true;
            world.Step(30);
            var placing = Shoot(backend, world, folder, "item-placement");
            Assert.True(In(placing, 16, 604, 110, 704, c => Near(c, ScreenLook.AccentColor, 40)) > 1500, "the chosen slot is not lit");
            Assert.True(Colours(placing, 300, 150, 980, 560) > 40, "the level went flat while placing");
            bar.GetItemView(flare)!.toggle!.IsOn = false;

            foreach (var survivor in ((Game.Community.CommunityController)root.game.community!).Characters.ToList())
                survivor.Health.Kill();
            StepUntil(world, () => root.stateMachine!.ActiveStateKey == "GameOver", 2000);
            world.Step(90);
            var over = Shoot(backend, world, folder, "game-over");
            Assert.True(In(over, 380, 200, 900, 300, c => Near(c, ScreenLook.DangerColor, 40)) > 1500, "no GAME OVER title");
            Assert.True(In(over, 420, 460, 860, 520, c => Near(c, ScreenLook.AccentColor, 40)) > 3000, "no retry button");
        }
        finally
        {
            Prefs.Store = previousPrefs;
            AppPaths.UseDataDir(null);
            Directory.Delete(folder, recursive: true);
        }
    }
}
