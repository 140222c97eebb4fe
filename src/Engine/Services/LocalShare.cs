using System.Text;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Threading;

namespace Quillmoor.Engine.Services;

/// <summary>
/// Sharing on the desktop: the image is written as a PNG named after the title into the
/// player's pictures folder (<c>$XDG_PICTURES_DIR</c>, the folder named in
/// <c>user-dirs.dirs</c>, else <c>~/Pictures</c>) and the path is logged and reported, so the
/// player can post it themselves. An existing file is never overwritten ("Velmarch (2).png"):
/// each share claims its name atomically.
/// A shared link is logged. The PNG is encoded and written on a worker.
/// </summary>
public sealed class LocalShare : INativeShare
{
    private readonly string? folder;

    /// <summary>Shares into <paramref name="picturesFolder"/>, or the player's pictures folder when null.</summary>
    public LocalShare(string? picturesFolder = null)
    {
        folder = picturesFolder;
    }

    public string PicturesFolder => folder ?? FindPicturesFolder();

    public void ShareImage(Image image, string title, string message, string subject = "", Action<ShareResult>? done = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        var copy = image.Clone();
        var target = PicturesFolder;
        var name = SafeName(title);
        Workers.Run(() =>
        {
            var png = Png.Encode(copy);
            // Claimed atomically: shares racing for one title, or another program writing
            // there, each keep their own file.
            return AtomicFile.WriteNew(target, i => i == 1 ? name + ".png" : $"{name} ({i}).png", png);
        }, (path, error) =>
        {
            if (error is not null)
            {
                Log.Warning($"Sharing failed: the picture could not be written to '{target}': {error.Message}");
                Later.Call(done, ShareResult.Failed(error.Message));
                return;
            }
            Log.Info($"Shared picture saved to '{path}'. Message: {message}");
            Later.Call(done, new ShareResult(true, path, null));
        });
    }

    public void ShareLink(string url, string subject = "", Action<ShareResult>? done = null)
    {
        var safe = UrlOpener.Check(url);
        Later.Run(0, () =>
        {
            if (safe is null)
            {
                Log.Warning($"Not sharing '{url}': only http and https links are shared.");
                Later.Call(done, ShareResult.Failed("Only http and https links are shared."));
                return;
            }
            Log.Info($"Shared link: {safe}");
            Later.Call(done, new ShareResult(true, null, null));
        });
    }

    /// <summary>The player's pictures folder by the XDG rules.</summary>
    public static string FindPicturesFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var env = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(env) && Path.IsPathRooted(env))
            return env;
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
            config = Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } listed)
            return listed;
        return Path.Combine(home, "Pictures");
    }

    private static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (!File.Exists(file))
                return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                    continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                value = value.Replace("$HOME", home, StringComparison.Ordinal);
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static string SafeName(string title)
    {
        var s = new StringBuilder();
        foreach (var c in title ?? "")
        {
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_')
                s.Append(c);
        }
        var name = s.ToString().Trim();
        return name.Length == 0 ? "Shared picture" : name.Length > 64 ? name[..64] : name;
    }
}
