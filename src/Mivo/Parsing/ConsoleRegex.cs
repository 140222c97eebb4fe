using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Mivo;

/// <summary>
/// The console's compiled patterns, each with a match timeout: the array pattern nests
/// quantifiers and would otherwise freeze the game on a long unterminated argument.
/// </summary>
internal static class ConsoleRegex
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMilliseconds(100);

    private static readonly ConcurrentDictionary<string, Regex> AnchoredCache = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Regex> UnanchoredCache = new(StringComparer.Ordinal);

    /// <summary>The pattern as a whole, anchored at the start of the text (every alternative of it).</summary>
    public static Regex Anchored(string pattern) =>
        AnchoredCache.GetOrAdd(pattern, static p => new Regex("^(" + p + ")", RegexOptions.None, Timeout));

    public static Regex Unanchored(string pattern) =>
        UnanchoredCache.GetOrAdd(pattern, static p => new Regex(p, RegexOptions.None, Timeout));
}
