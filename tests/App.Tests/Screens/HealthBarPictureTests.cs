using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.Squad;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;
using Path = System.IO.Path;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>A wave on the first level with its bars: green over the survivors, red over the zombies.</summary>
[Collection("World")]
public sealed class HealthBarPictureTests
{
    [WindowFact]
    public void Bars_float_over_the_survivors_and_the_zombies_of_a_wave()
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvale-bar-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var previousPrefs = Prefs.Store;
        try
        {
            AppPaths.UseDataDir(Path.Combine(folder, "data"));
            Prefs.Store = PreferenceStore.Open(Path.Combine(folder, "data", "prefs.json"));
            var content = GameContent.Load(AppPaths.ContentDir);
            Assert.False(content.HasFaults, string.Join("; ", content.Faults));
            var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = "bars" });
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
            root.flow.StartNextWave();
            StepUntil(world, () => root.stateMachine!.ActiveStateKey == "Play", 600);
            StepUntil(world, () => root.game!.waves!.ActiveWave?.AliveEnemyCount >= 3, 3000);
            // Once the zombies come near, look from behind the survivors down the road at them.
            var community = (Game.Community.CommunityController)root.game!.community!;
            var wave = root.game.waves!.ActiveWave!;
            // Drawn frames are slow: the wait runs the game four times as fast.
            Quillmoor.Engine.Timing.Time.TimeScale = 4f;
            StepUntil(world, () => !root.game.cutscenes!.IsPlaying && Closest(community, wave, out _) < 30f, 6000);
            Quillmoor.Engine.Timing.Time.TimeScale = 1f;
            Closest(community, wave, out var zombie);
            var survivor = community.Characters[0].Transform.Position;
            var camera = root.game.cameraController!;
            camera.MoveTo((survivor + zombie) / 2f);
            camera.RotateTo(50f, 180f);
            camera.Radius = 30f;
            world.Step(60);

            var shot = Path.Combine(folder, "wave-health-bars.png");
            backend.RequestScreenshot(shot);
            world.Step();
            if (Environment.GetEnvironmentVariable("SCREEN_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, "wave-health-bars.png"), true);
            }
            var image = Png.Decode(File.ReadAllBytes(shot));
            Assert.True(Count(image, 0, 0, image.Width, image.Height, c => Near(c, HealthBarRecipe.AllyHealthColor, 30)) > 100, "no survivor bar");
            Assert.True(Count(image, 0, 0, image.Width, image.Height, c => Near(c, HealthBarRecipe.EnemyHealthColor, 30)) > 100, "no zombie bar");
        }
        finally
        {
            Prefs.Store = previousPrefs;
            AppPaths.UseDataDir(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static float Closest(Game.Community.CommunityController community, Wave wave, out System.Numerics.Vector3 zombie)
    {
        var best = float.MaxValue;
        zombie = default;
        foreach (var s in community.Characters)
        {
            foreach (var body in wave.enemies)
            {
                if (CharacterWaveBodies.CharacterOf(body) is not { IsAlive: true } z)
                    continue;
                var d = System.Numerics.Vector3.Distance(s.Transform.Position, z.Transform.Position);
                if (d < best)
                    (best, zombie) = (d, z.Transform.Position);
            }
        }
        return best;
    }

    private static void StepUntil(World world, Func<bool> done, int limit)
    {
        for (var i = 0; i < limit && !done(); i++)
            world.Step();
        Assert.True(done());
    }
}
