using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>
/// Draws screens in a real 1280 x 720 window and hands back the picture. Set SCREEN_SHOTS to a
/// folder to keep every picture for a look.
/// </summary>
internal static class ScreenPictures
{
    public static Image Take(string name, Action<World, UiController> arrange, int frames = 30)
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvale-screens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, name + ".png");
            var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = name });
            using (var world = new World(backend))
            {
                var es = new SceneObject("EventSystem");
                es.AddComponent<EventSystem>().Input = new VirtualUiInput();
                world.Scenes.Main.Add(es);
                var cam = new SceneObject("Camera");
                var camera = cam.AddComponent<Camera>();
                camera.BackgroundColor = new Color(0.18f, 0.24f, 0.2f, 1f);
                world.Scenes.Main.Add(cam);
                var ui = UiBuilder.Build(world.Scenes.Main, new PictureGame());
                world.Step(2);
                arrange(world, ui);
                world.Step(frames);
                backend.RequestScreenshot(shot);
                world.Step();
            }
            return ScratchData.Keep(shot, name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Pixels in the box (top-left origin) that pass <paramref name="test"/>.</summary>
    public static int Count(Image image, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (test(image.GetPixel(x, image.Height - 1 - y)))
                    n++;
            }
        }
        return n;
    }

    public static bool Bright(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    public static bool Near(Color32 c, Color expected, int tolerance = 14)
    {
        var e = (Color32)expected;
        return Math.Abs(c.R - e.R) <= tolerance && Math.Abs(c.G - e.G) <= tolerance && Math.Abs(c.B - e.B) <= tolerance;
    }

    private sealed class PictureGame : IScreensGame
    {
        public event Action<int>? WaveNumberChanged { add { } remove { } }
        public event Action<int, string>? LevelChanged { add { } remove { } }
        public event Action<int, int>? MoneyChanged { add { } remove { } }
        public event Action? StructureDeleted { add { } remove { } }
        public event Action<string, string>? TransitionBegan { add { } remove { } }
        public event Action? GameConstructed { add { } remove { } }
        public event Action<bool>? StructureSelectionChanged { add { } remove { } }
        public event Action<int>? EnemiesRemainingChanged { add { } remove { } }

        public int Money { get; set; } = 1450;

        public bool IsStructureSelected => false;

        public bool CanAfford(int cost) => Money >= cost;

        public int WaveNumber => 3;

        public int WaveConfigCount => 10;

        public int StructureCount => 2;

        public (float NormalizedHealth, int Cost) GetStructure(int index) => (0.5f, 180);

        public void RepairAllStructures() { }

        public void StartNextWave() { }

        public void TransitionTo(string key) { }

        public void SetShopTabOnEnter(int tab) { }

        public void ShowConstructionGrid(bool shown) { }

        public void FastForwardTime() { }

        public void SlowTime() { }

        public void ResumeTime() { }

        public void RestartWave() { }

        public void ExitToMenu() { }
    }
}
