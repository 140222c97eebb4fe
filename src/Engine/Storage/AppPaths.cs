using System.Diagnostics.CodeAnalysis;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Storage;

/// <summary>
/// Where the game keeps its files. Saves, snapshots and preferences live in the data folder,
/// <c>$XDG_DATA_HOME/Quillmoor/Korvale</c> (default <c>~/.local/share/Quillmoor/Korvale</c>); logs in
/// <c>$XDG_STATE_HOME/Quillmoor/Korvale/logs</c> (default <c>~/.local/state/Quillmoor/Korvale/logs</c>).
/// A relative or empty XDG variable is ignored, as the XDG rules say. <see cref="UseDataDir"/>
/// (the <c>--data-dir</c> flag) moves both. Folders are made when first asked for; shipped content
/// is read from <see cref="ContentDir"/>, beside the executable.
/// </summary>
public static class AppPaths
{
    /// <summary>The publisher folder name.</summary>
    public const string Company = "Quillmoor";

    /// <summary>The game folder name.</summary>
    public const string Product = "Korvale";

    private static readonly object Gate = new();
    private static string? dataOverride;
    private static string? contentOverride;
    private static string? lastFailure;

    /// <summary>The persistent data folder (created if missing).</summary>
    public static string DataDir => Ensure(DataDirPath);

    /// <summary>The log folder (created if missing).</summary>
    public static string LogsDir => Ensure(LogsDirPath);

    /// <summary>The data folder's path, without creating it.</summary>
    public static string DataDirPath
    {
        get
        {
            lock (Gate)
            {
                if (dataOverride is not null)
                    return dataOverride;
            }
            return Path.Combine(XdgBase("XDG_DATA_HOME", ".local/share"), Company, Product);
        }
    }

    /// <summary>The log folder's path, without creating it.</summary>
    public static string LogsDirPath
    {
        get
        {
            lock (Gate)
            {
                if (dataOverride is not null)
                    return Path.Combine(dataOverride, "logs");
            }
            return Path.Combine(XdgBase("XDG_STATE_HOME", ".local/state"), Company, Product, "logs");
        }
    }

    /// <summary>
    /// The shipped, read-only content folder: <c>content</c> beside the executable unless set
    /// (tests point it at their own copy). Setting null restores the default. Never created.
    /// </summary>
    [AllowNull]
    public static string ContentDir
    {
        get
        {
            lock (Gate)
                return contentOverride ?? Path.Combine(AppContext.BaseDirectory, "content");
        }
        set
        {
            lock (Gate)
                contentOverride = value is null ? null : Path.GetFullPath(value);
        }
    }

    /// <summary>
    /// Puts all data under <paramref name="dir"/> (relative to the working folder) and logs under
    /// <c>dir/logs</c>; null goes back to the XDG folders.
    /// </summary>
    public static void UseDataDir(string? dir)
    {
        lock (Gate)
            dataOverride = string.IsNullOrWhiteSpace(dir) ? null : Path.GetFullPath(dir);
    }

    /// <summary>A named folder inside the data folder, such as "Saves" (created if missing).</summary>
    public static string DataSubdir(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Ensure(Path.Combine(DataDirPath, name));
    }

    private static string XdgBase(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
            return value;
        return Path.Combine(Home(), fallbackUnderHome);
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
            return home;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // No home at all (a bare service account): fall back to the working folder rather than fail.
        return string.IsNullOrEmpty(home) ? Environment.CurrentDirectory : home;
    }

    private static string Ensure(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per folder; whoever writes there next reports its own failure.
            var first = false;
            lock (Gate)
            {
                if (lastFailure != folder)
                {
                    lastFailure = folder;
                    first = true;
                }
            }
            if (first)
                Log.Warning($"Could not create the folder '{folder}': {e.Message}");
        }
        return folder;
    }
}
