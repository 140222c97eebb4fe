/*
 * Turns a link string into a running xdg-open process, or a logged refusal. Open runs the steps in
 * order: Check normalises the link or rejects it, FindOnPath locates the program, and only then is
 * a process started. Both helpers signal failure with null, and Open turns that into false. No
 * state is kept, so PATH is searched again on each call that passes the check.
 */
using System.Diagnostics;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Services;

/// <summary>Checks links and hands them to xdg-open as a plain argument, with no shell in between.</summary>
internal static class UrlOpener
{
    /// <summary>The absolute http or https form of <paramref name="url"/>, or null.</summary>
    public static string? Check(string? url)
    {
        // Runs on the untrimmed text: 2048 characters pass and 2049 fail, padding included, and a
        // trailing newline is refused while trailing spaces are trimmed below.
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048 || url.Any(char.IsControl))
            return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
            return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return null;
        return uri.AbsoluteUri;
    }

    /// <summary>The first executable named <paramref name="name"/> on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return null;
        foreach (var dir in path.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative entry would resolve against the working folder, so the program found
            // would depend on where the game was started.
            if (!System.IO.Path.IsPathRooted(dir))
                continue;
            var candidate = System.IO.Path.Combine(dir, name);
            // Inside the loop, so a candidate that cannot be examined costs only its own folder
            // and the search goes on.
            try
            {
                if (!File.Exists(candidate))
                    continue;
                // Any one execute bit is enough, even if it is not the current user's; on Windows
                // the short-circuit skips the Unix-only mode call.
                if (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                    return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }

    /// <summary>
    /// True means only that the process started: its exit code is not awaited, and disposing the
    /// handle leaves it running.
    /// </summary>
    public static bool Open(string url)
    {
        var safe = Check(url);
        if (safe is null)
        {
            Log.Warning($"Not opening '{url}': only http and https links are opened.");
            return false;
        }
        var opener = FindOnPath("xdg-open");
        if (opener is null)
        {
            Log.Info($"No link opener (xdg-open) on this system; the link is {safe}");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(safe);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {safe}: {e.Message}");
            return false;
        }
    }
}
