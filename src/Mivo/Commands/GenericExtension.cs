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

    /// <summary>The elements the test passes, lazily and in order.</summary>
    public static IEnumerable<T> Filter<T>(this IEnumerable<T> sequence, Func<T, bool> test)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(test);
        return FilterIterator(sequence, test);
    }

    /// <summary>The elements whose key no earlier element had, lazily and in order.</summary>
    public static IEnumerable<T> DistinctBy<T, TKey>(this IEnumerable<T> sequence, Func<T, TKey> key)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(key);
        return DistinctByIterator(sequence, key);
    }

    private static IEnumerable<T> FilterIterator<T>(IEnumerable<T> sequence, Func<T, bool> test)
    {
        foreach (var item in sequence)
        {
            if (test(item))
                yield return item;
        }
    }

    private static IEnumerable<T> DistinctByIterator<T, TKey>(IEnumerable<T> sequence, Func<T, TKey> key)
    {
        var seen = new HashSet<TKey>();
        foreach (var item in sequence)
        {
            if (seen.Add(key(item)))
                yield return item;
        }
    }
}
