namespace Mivo;

/// <summary>Small helpers of the console.</summary>
public static class GenericExtension
{
    /// <summary>True for no text or text that is empty once trimmed.</summary>
    public static bool IsNullOrWhiteSpace(this string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>The text, unless absent or empty (blank text counts as present).</summary>
    public static string Or(this string? text, string other) => string.IsNullOrEmpty(text) ? other : text;

    public static T Or<T>(this T? value, T other)
        where T : class => value ?? other;

    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? sequence) => sequence is null || !sequence.Any();

    public static bool In<T>(this T item, IEnumerable<T> sequence) => sequence.Contains(item);

    public static T[] ToOneItemArray<T>(this T item) => [item];

    public static List<T> ToOneItemList<T>(this T item) => [item];
}
