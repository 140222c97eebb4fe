using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.Tutorial;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;
using Path = System.IO.Path;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>The tutorial's first step over the hub of a new game, drawn at 1280 x 720: the frame, the shade, the finger and the bubble.</summary>
[Collection("World")]
public sealed class TutorialPictureTests
{
    [WindowFact]
    public void The_first_step_frames_the_wave_number_points_at_it_and_talks_in_a_readable_bubble()
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvale-tutorial-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var previousPrefs = Prefs.Store;
        try
        {
            AppPaths.UseDataDir(Path.Combine(folder, "data"));
            Prefs.Store = PreferenceStore.Open(Path.Combine(folder, "data", "prefs.json"));
            var content = GameContent.Load(AppPaths.ContentDir);
            Assert.False(content.HasFaults, string.Join("; ", content.Faults));
            var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = "tutorial" });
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
            for (var i = 0; i < 3000 && root.stateMachine!.ActiveStateKey != "WavePrep"; i++)
                world.Step();
            world.Step(60);
            var tutorial = root.game!.tutorial!;
            tutorial.ShowTutorial = true;
            tutorial.activeStepIndex = 0;
            tutorial.StartTutorial();
            var view = tutorial.view!;
            for (var i = 0; i < 3000 && (view.speechBubble!.content!.Text.Length == 0 || view.IsAnimating); i++)
                world.Step();
            // Mid-tap: the finger's loop presses every two seconds.
            world.Step(20);

            var shot = Path.Combine(folder, "tutorial-step.png");
            backend.RequestScreenshot(shot);
            world.Step();
            if (Environment.GetEnvironmentVariable("SCREEN_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, "tutorial-step.png"), true);
            }
            var image = Png.Decode(File.ReadAllBytes(shot));
            var sx = image.Width / 1280f;
            var sy = image.Height / 720f;
            int In(int x0, int y0, int x1, int y1, Func<Color32, bool> test) =>
                (int)(Count(image, (int)(x0 * sx), (int)(y0 * sy), (int)(x1 * sx), (int)(y1 * sy), test) / (sx * sy));

            Assert.Contains("WAVE", view.speechBubble!.content!.Text.ToUpperInvariant());
            // The bubble under the top bar: a light card with dark writing.
            Assert.True(In(380, 200, 900, 330, c => Near(c, TutorialLook.BubbleColor, 16)) > 30000, "no bubble");
            Assert.True(In(380, 230, 900, 330, c => Near(c, TutorialLook.BubbleTextColor, 40)) > 400, "no message in the bubble");
            // The frame's gold border round the wave number at the top's middle.
            Assert.True(In(520, 0, 760, 110, c => Near(c, TutorialLook.FrameColor, 40)) > 400, "no frame round the wave number");
            // The shade darkens the hub round the frame: the hub's lower corner is near black.
            Assert.True(In(20, 520, 300, 700, c => c.R < 60 && c.G < 60 && c.B < 60) > 30000, "the hub is not shaded");
            // The finger: a white hand on the wave number.
            Assert.True(In(560, 20, 720, 160, Bright) > 600, "no finger on the wave number");
        }
        finally
        {
            Prefs.Store = previousPrefs;
            AppPaths.UseDataDir(null);
            Directory.Delete(folder, recursive: true);
        }
    }
}
