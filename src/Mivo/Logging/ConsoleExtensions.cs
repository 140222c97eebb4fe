/*
 * Funnels the logging shortcuts into one call, Log(console, record), which hands a finished record
 * to the console's logger. The format helpers fill their text first, with the invariant culture,
 * so 1.5 prints with a point on any machine. The internal variants test DisableInternalLogs before
 * passing the call on to their public counterparts. The remaining helpers pass converters to and
 * from the console's converter table, or compare text.
 */
using System.Globalization;

namespace Mivo;

/// <summary>
/// Building records and handing them to the console's logger. The internal members carry the
/// console's own diagnostics and are silenced by <see cref="MivoConsole.DisableInternalLogs"/>.
/// </summary>
public static class ConsoleExtensions
{
    /// <summary>
    /// When the sink is a Logger, a call made from inside one of its handlers is queued and
    /// delivered after the running dispatch.
    /// </summary>
    public static void Log(this MivoConsole console, Log log) => console.Logger.Add(log);

    public static void Log(this MivoConsole console, string title) => console.Log(LogTypes.Log, title, "");

    public static void Log(this MivoConsole console, string title, string message) => console.Log(LogTypes.Log, title, message);

    /// <summary>
    /// With three strings the type comes first, whereas with two the first is the title. No stack
    /// trace is captured here.
    /// </summary>
    public static void Log(this MivoConsole console, string type, string title, string message) =>
        console.Log(new Log(type, title, message));

    /// <summary>
    /// Chosen for values not typed as string. A null object is titled "null", while a null string
    /// goes to the string overload and gets an empty title.
    /// </summary>
    public static void Log(this MivoConsole console, object? value) => console.Log(LogTypes.Log, value?.ToString() ?? "null", "");

    /// <summary>
    /// C# prefers this overload when three strings follow the console: "Error", "Load", "{0} ms", 5
    /// gives the title "Load" and the message "5 ms".
    /// </summary>
    public static void LogFormat(this MivoConsole console, string type, string title, string format, params object?[] args) =>
        console.Log(type, title, string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>A record of <paramref name="type"/> titled by the filled format.</summary>
    public static void LogFormat(this MivoConsole console, string type, string format, params object?[] args) =>
        console.Log(type, string.Format(CultureInfo.InvariantCulture, format, args), "");

    /// <summary>A "Log" record titled by the filled format.</summary>
    public static void LogFormat(this MivoConsole console, string format, params object?[] args) =>
        console.LogFormat(LogTypes.Log, format, args);

    public static void LogWarning(this MivoConsole console, string title, string message = "") => console.Log(LogTypes.Warning, title, message);

    public static void LogError(this MivoConsole console, string title, string message = "") => console.Log(LogTypes.Error, title, message);

    /// <summary>An "Exception" record with the stack trace of the caller.</summary>
    public static void LogException(this MivoConsole console, string title, string message = "") =>
        console.Log(new Log(LogTypes.Exception, title, message, captureStackTrace: true));

    public static void LogInternal(this MivoConsole console, string type, string title, string message)
    {
        // The switch is read on each call, so changing it affects the next diagnostic at once.
        if (!console.DisableInternalLogs)
            console.Log(type, title, message);
    }

    public static void LogInternal(this MivoConsole console, string type, string message) => console.LogInternal(type, message, "");

    public static void LogFormatInternal(this MivoConsole console, string type, string title, string format, params object?[] args)
    {
        // Testing before formatting spares the work when silenced, and a malformed format then
        // cannot throw.
        if (!console.DisableInternalLogs)
            console.LogFormat(type, title, format, args);
    }

    public static void LogFormatInternal(this MivoConsole console, string type, string format, params object?[] args)
    {
        if (!console.DisableInternalLogs)
            console.LogFormat(type, format, args);
    }

    public static void LogFormatInternal(this MivoConsole console, string format, params object?[] args) =>
        console.LogFormatInternal(LogTypes.Log, format, args);

    /// <summary>
    /// A Logger holds no past records, so this only raises LogsCleared, and listeners must empty
    /// their own lists.
    /// </summary>
    public static void ClearLogs(this MivoConsole console) => console.Logger.Clear();

    /// <summary>
    /// TypeConverterProvider keeps the existing converter if the type is already listed, and logs a
    /// warning.
    /// </summary>
    public static void AddType(this MivoConsole console, ITypeConverter converter) => console.TypeConverters.Add(converter);

    public static void ReplaceType(this MivoConsole console, ITypeConverter converter) => console.TypeConverters.Replace(converter);

    /// <summary>
    /// Null means the type has no converter, which Parser reports as an error.
    /// </summary>
    public static ITypeConverter? GetConverter(this MivoConsole console, Type type) => console.TypeConverters.Get(type);

    /// <summary>Whether the text begins with the prefix, ignoring case.</summary>
    public static bool StartsWithIgnoreCase(this string text, string prefix) =>
        text is not null && prefix is not null && text.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
}
