using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Quillmoor.Core;

/// <summary>
/// Splits identifiers and phrases into words and joins them again in the usual cases. The state
/// machine names its classes with <see cref="ToPascalCase"/>, so the splitting rule decides which
/// configured key reaches which class.
/// </summary>
public static class StringUtils
{
    public delegate string StringManipulationDelegate(string word);

    public static bool IsCapitalLetter(char c) => c is >= 'A' and <= 'Z';

    public static bool IsLowercaseLetter(char c) => c is >= 'a' and <= 'z';

    public static bool IsNumber(char c) => c is >= '0' and <= '9';

    /// <summary>
    /// The words of a text: cut at white space, '_' and '-' (each one a cut, so neighbours make
    /// empty words), then before every capital letter inside a mixed piece. An all-capital piece
    /// such as "UI" stays one word.
    /// </summary>
    public static string[] ToWordArray(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return [];
        var words = new List<string>();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && !IsSeparator(text[i]))
                continue;
            AddToken(words, text.AsSpan(start, i - start).Trim());
            start = i + 1;
        }
        return [.. words];
    }

    public static string Combine(IReadOnlyList<string> words, string separator, StringManipulationDelegate? manipulateWord = null)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < words.Count; i++)
        {
            if (i > 0)
                sb.Append(separator);
            sb.Append(manipulateWord is null ? words[i] : manipulateWord(words[i]));
        }
        return sb.ToString();
    }

    public static string Combine(IReadOnlyList<string> words, string separator, bool capitalize) =>
        Combine(words, separator, capitalize ? static w => w.ToUpperInvariant() : static w => w.ToLowerInvariant());

    /// <summary>"wave prep", "wave_prep", "wavePrep" and "WAVE_PREP" all give "WavePrep"; "UI" gives "Ui".</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? ToPascalCase(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        return Combine(ToWordArray(text), "", static w => ToTitleCase(w)!);
    }

    [return: NotNullIfNotNull(nameof(text))]
    public static string? ToCamelCase(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var pascal = ToPascalCase(text)!;
        if (pascal.Length == 0)
            return "";
        return char.ToLowerInvariant(pascal[0]) + pascal[1..];
    }

    [return: NotNullIfNotNull(nameof(text))]
    public static string? ToSnakeCase(string? text, bool capitalize = false)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        return Combine(ToWordArray(text), "_", capitalize);
    }

    [return: NotNullIfNotNull(nameof(text))]
    public static string? ToKebabCase(string? text, bool capitalize = false)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        return Combine(ToWordArray(text), "-", capitalize);
    }

    /// <summary>The words joined by single spaces, each with its first letter upper case and the rest lower case.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? ToTitleCase(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return text;
        return Combine(ToWordArray(text), " ", TitleWord);
    }

    /// <summary>A lower-case kebab-case token of ASCII letters, digits and '-': "Big Gun!" gives "big-gun".</summary>
    public static string Tokenize(string? text)
    {
        var kebab = ToKebabCase(text);
        if (string.IsNullOrEmpty(kebab))
            return "";
        var sb = new StringBuilder(kebab.Length);
        foreach (var c in kebab)
        {
            if (IsCapitalLetter(c) || IsLowercaseLetter(c) || IsNumber(c) || c == '-')
                sb.Append(c);
        }
        return sb.ToString();
    }

    private static bool IsSeparator(char c) => char.IsWhiteSpace(c) || c == '_' || c == '-';

    private static void AddToken(List<string> words, ReadOnlySpan<char> token)
    {
        if (token.IsEmpty)
        {
            words.Add("");
            return;
        }
        var allCapitals = true;
        foreach (var c in token)
        {
            if (!IsCapitalLetter(c))
            {
                allCapitals = false;
                break;
            }
        }
        if (allCapitals)
        {
            words.Add(token.ToString());
            return;
        }
        var pieceStart = 0;
        for (var i = 1; i < token.Length; i++)
        {
            if (!IsCapitalLetter(token[i]))
                continue;
            words.Add(token[pieceStart..i].ToString());
            pieceStart = i;
        }
        words.Add(token[pieceStart..].ToString());
    }

    private static string TitleWord(string word) => word.Length switch
    {
        0 => word,
        1 => word.ToUpperInvariant(),
        _ => char.ToUpperInvariant(word[0]) + word[1..].ToLowerInvariant(),
    };
}
