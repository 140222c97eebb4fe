using System.Globalization;
using System.Text;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Storage;

/// <summary>
/// Writes every log message to <c>korvale.log</c> in a folder (the app's logs folder by default),
/// one line each with the local time and kind, plus the stack trace of errors and exceptions.
/// Opening it rotates the previous runs' logs to <c>korvale.1.log</c>, <c>korvale.2.log</c> ...,
/// keeping <see cref="Keep"/> of them. A run that logs without end stops at <see cref="MaxBytes"/>
/// with a closing note, so a broken loop cannot fill the disk.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The log file's base name.</summary>
    public const string BaseName = "korvale";

    /// <summary>Older logs kept by default.</summary>
    public const int DefaultKeep = 3;

    /// <summary>The most one run writes by default.</summary>
    public const long DefaultMaxBytes = 32L * 1024 * 1024;

    private readonly object gate = new();
    private readonly StreamWriter writer;
    private long written;
    private bool full;
    private bool disposed;

    /// <summary>Rotates the old logs in <paramref name="folder"/>, opens a new one and starts listening to <see cref="Log"/>.</summary>
    /// <exception cref="IOException">The folder or file could not be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public FileLogSink(string folder, int keep = DefaultKeep, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        Keep = keep;
        MaxBytes = maxBytes;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), BaseName + ".log");
        Rotate(folder, keep);
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        // Flushed per line so a crash keeps everything up to it.
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        Log.MessageLogged += OnMessage;
    }

    /// <summary>The file being written.</summary>
    public string FilePath { get; }

    /// <summary>How many older logs are kept.</summary>
    public int Keep { get; }

    /// <summary>The most this run writes.</summary>
    public long MaxBytes { get; }

    /// <summary>The sink over <see cref="AppPaths.LogsDir"/> (or <paramref name="folder"/>), or null with a warning when it cannot be opened.</summary>
    public static FileLogSink? TryOpen(string? folder = null, int keep = DefaultKeep)
    {
        folder ??= AppPaths.LogsDir;
        try
        {
            return new FileLogSink(folder, keep);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not open a log file in '{folder}': {e.Message}; logging to the console only.");
            return null;
        }
    }

    /// <summary>The path of the <paramref name="age"/>-th older log (0 is the current one).</summary>
    public static string PathOf(string folder, int age) =>
        Path.Combine(folder, age == 0 ? BaseName + ".log" : $"{BaseName}.{age}.log");

    /// <summary>Stops listening and closes the file.</summary>
    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            writer.Dispose();
        }
    }

    private static void Rotate(string folder, int keep)
    {
        var oldest = PathOf(folder, keep);
        if (keep == 0)
        {
            File.Delete(PathOf(folder, 0));
            return;
        }
        File.Delete(oldest);
        for (var age = keep - 1; age >= 0; age--)
        {
            var from = PathOf(folder, age);
            if (File.Exists(from))
                File.Move(from, PathOf(folder, age + 1), overwrite: true);
        }
    }

    private void OnMessage(LogMessage message)
    {
        var line = new StringBuilder(64 + message.Text.Length);
        line.Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .Append(' ')
            .Append(message.Kind switch
            {
                LogKind.Log => "info",
                LogKind.Warning => "warning",
                LogKind.Error => "error",
                LogKind.Assert => "assert",
                _ => "exception",
            })
            .Append(": ")
            .Append(message.Text);
        if (message.StackTrace.Length > 0 && message.Kind >= LogKind.Error)
            line.Append('\n').Append(message.StackTrace.TrimEnd());
        line.Append('\n');

        lock (gate)
        {
            if (disposed || full)
                return;
            try
            {
                if (written + line.Length > MaxBytes)
                {
                    full = true;
                    writer.Write($"[log stopped: this run reached {MaxBytes} bytes]\n");
                    return;
                }
                writer.Write(line);
                written += line.Length;
            }
            catch (IOException)
            {
                // A full disk must not take the game down; the console echo still has the messages.
                full = true;
            }
        }
    }
}
