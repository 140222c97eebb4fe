using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>
/// The game on its own screens and the authored flow, booted headless on the main menu, with
/// saves written straight into its data folder (a summary, an empty save file and a one-colour
/// snapshot), as a save by the game leaves them.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public readonly GameHarness H;

    /// <param name="languages">The string tables; the game's own from content/ when null.</param>
    public MenuGame(int seed = 3, string? dataDir = null, ILanguages? languages = null)
    {
        H = GameHarness.BootGame(content => new GameScene.Parts
        {
            Content = content,
            Services = Services(languages),
            Seed = seed,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
        }, dataDir: dataDir);
        H.AdvanceFrames(3);
    }

    public Root Root => H.Root!;

    private static PlatformServices Services(ILanguages? languages)
    {
        var services = PlatformServices.CreateFakes();
        services.Languages = languages ?? StringTables.Load();
        return services;
    }

    public UiController Ui => Root.UiController!;

    public string? State => Root.stateMachine!.ActiveStateKey;

    public void Go(string key, string what)
    {
        Root.stateMachine!.TransitionTo(key);
        H.RunUntil(() => State == key, what);
        H.AdvanceFrames(20);
    }

    /// <summary>A save made at <paramref name="ticks"/>, with a snapshot of one colour unless told otherwise.</summary>
    public static string WriteSave(long ticks, int wave, int survivors, int money, Color32? picture = null)
    {
        SavedGame.CreateDirectories();
        var name = ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".save";
        File.WriteAllText(Path.Combine(SavedGame.SavedGamesDirectoryPath, name), "{}");
        var info = new SavedGame.BasicInfo { id = (int)(ticks % 100000) + 1, waveNumber = wave, survivorCount = survivors, money = money, timestamp = ticks };
        Prefs.SetString(name, info.SerializeToJson().ToJsonString());
        if (picture is { } colour)
        {
            var image = new Image(4, 4);
            for (var y = 0; y < 4; y++)
            {
                for (var x = 0; x < 4; x++)
                    image.SetPixel(x, y, colour);
            }
            File.WriteAllBytes(Path.Combine(SavedGame.ScreenshotsDirectoryPath, Path.GetFileNameWithoutExtension(name) + ".png"), Png.Encode(image));
        }
        return name;
    }

    public void Dispose() => H.Dispose();
}
