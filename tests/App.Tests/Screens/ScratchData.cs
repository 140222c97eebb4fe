using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Storage;
using Path = System.IO.Path;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>
/// A temporary data folder with its own preferences for one test, put back as it was on dispose.
/// Pictures taken through it are kept in SCREEN_SHOTS when that names a folder.
/// </summary>
internal sealed class ScratchData : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-scratch-" + Guid.NewGuid().ToString("N"));
    private readonly PreferenceStore previousPrefs = Prefs.Store;

    public ScratchData()
    {
        Directory.CreateDirectory(folder);
        AppPaths.UseDataDir(Path.Combine(folder, "data"));
        Prefs.Store = PreferenceStore.Open(Path.Combine(folder, "data", "prefs.json"));
    }

    /// <summary>The next frame's picture.</summary>
    public Image Shoot(RaylibBackend backend, World world, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        backend.RequestScreenshot(shot);
        world.Step();
        return Keep(shot, name);
    }

    /// <summary>The picture written at <paramref name="shot"/>, copied to SCREEN_SHOTS when that names a folder.</summary>
    public static Image Keep(string shot, string name)
    {
        if (Environment.GetEnvironmentVariable("SCREEN_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, name + ".png"), true);
        }
        return Png.Decode(File.ReadAllBytes(shot));
    }

    public void Dispose()
    {
        Prefs.Store = previousPrefs;
        AppPaths.UseDataDir(null);
        Directory.Delete(folder, recursive: true);
    }
}
