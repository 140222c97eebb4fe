using Mivo;
using Mivo.UI;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>Draws the developer console open with a few log rows in a real window and checks the picture.</summary>
[Collection("World")]
public sealed class ConsolePictureTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-console-" + Guid.NewGuid().ToString("N"));

    public ConsolePictureTests() => Directory.CreateDirectory(folder);

    public void Dispose() { if (Environment.GetEnvironmentVariable("KEEP_SHOT") is { } keep) File.Copy(Path.Combine(folder, "console.png"), keep, true); Directory.Delete(folder, recursive: true); }

    [WindowFact]
    public void The_open_console_shows_its_rows_badges_and_status_line()
    {
        var shot = Path.Combine(folder, "console.png");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 960, Height = 600, VSync = false, Title = "Console picture" });
        using (var world = new World(backend))
        {
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>().Input = new VirtualUiInput();
            world.Scenes.Main.Add(es);
            var console = MivoConsole.Instance;
            var built = new ConsoleWindowBuilder(console) { StartHidden = false }.Build(world.Scenes.Main);
            world.Step(2);
            console.Log("Wave 3 started");
            for (var i = 0; i < 4; i++)
                console.LogWarning("Turret out of ammo", "turret 2");
            console.LogError("Save failed", "disk full");
            console.Execute("Mivo.Commands");
            world.Step(3);
            backend.RequestScreenshot(shot);
            world.Step();
            Assert.Equal("Success: Mivo.Commands", built.Status.GetComponent<Label>()!.Text);
        }
        var image = Png.Decode(File.ReadAllBytes(shot));

        // Window top-left at (24, 24) from the top: its title bar, then the dark list below the input bar.
        Assert.True(Near(image.GetPixel(200, 600 - 24 - 14), ConsoleWindowBuilder.BarColor), "title bar");
        Assert.True(Any(image, 32, 860, 600 - 480, 600 - 130, c => c.R > 200 && c.G > 150 && c.B < 120), "a warning title in amber");
        Assert.True(Any(image, 32, 860, 600 - 480, 600 - 130, c => c.R > 200 && c.G < 140 && c.B < 140), "an error title in red");
        Assert.True(Any(image, 600, 860, 600 - 480, 600 - 130, c => Near(c, ConsoleWindowBuilder.BadgeColor)), "the repeat badge");
        Assert.True(Any(image, 32, 500, 600 - 520, 600 - 500, c => c.G > 180 && c.R < 160), "the green status line");
    }

    private static bool Near(Color32 c, Color expected)
    {
        var e = (Color32)expected;
        return Math.Abs(c.R - e.R) <= 8 && Math.Abs(c.G - e.G) <= 8 && Math.Abs(c.B - e.B) <= 8;
    }

    private static bool Any(Image image, int x0, int x1, int y0, int y1, Func<Color32, bool> test)
    {
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (test(image.GetPixel(x, y)))
                    return true;
            }
        }
        return false;
    }
}
