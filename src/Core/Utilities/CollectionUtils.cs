using System.Security.Cryptography;

namespace Quillmoor.Core;

/// <summary>Random picks, repeatable shuffles, slices and tallies over lists and arrays.</summary>
public static class CollectionUtils
{
    /// <summary>
    /// The clock seed: the local date and time in ticks, low 32 bits XOR high 32 bits. Two picks
    /// within one clock tick share it.
    /// </summary>
    public static int ClockSeed
    {
        get
        {
            var ticks = DateTime.Now.Ticks;
            return unchecked((int)ticks ^ (int)(ticks >> 32));
        }
    }

    // Picks are made as each body spawns; one generator per thread, reseeded, instead of a new one each.
    [ThreadStatic]
    private static SeededRandom? pick;

    /// <summary>The element at an index drawn from a generator made from the seed; the list must not be empty.</summary>
    public static T Random<T>(IList<T> collection, int seed)
    {
        var random = pick ??= new SeededRandom(seed);
        random.Reseed(seed);
        return collection[RandomUtils.Range(random, 0, collection.Count)];
    }

    public static T Random<T>(IList<T> collection) => Random(collection, ClockSeed);

    /// <summary>The element at an index drawn from the cryptographic source.</summary>
    public static T SecureRandom<T>(IList<T> collection)
    {
        using var source = RandomNumberGenerator.Create();
        return collection[RandomUtils.Range(source, 0, collection.Count)];
    }

    /// <summary>
    /// Shuffles in place and returns the same list. The draws are made with bounds count,
    /// count − 1, …, 2, so a seed fully decides the order.
    /// </summary>
    public static IList<T> Shuffle<T>(IList<T> collection, int seed)
    {
        var random = new SeededRandom(seed);
        var n = collection.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (collection[k], collection[n]) = (collection[n], collection[k]);
        }
        return collection;
    }

    public static IList<T> Shuffle<T>(IList<T> collection) => Shuffle(collection, ClockSeed);

    public static List<T> Shuffle<T>(List<T> list, int seed)
    {
        Shuffle((IList<T>)list, seed);
        return list;
    }

    public static List<T> Shuffle<T>(List<T> list) => Shuffle(list, ClockSeed);

    public static T[] Shuffle<T>(T[] array, int seed)
    {
        Shuffle((IList<T>)array, seed);
        return array;
    }

    public static T[] Shuffle<T>(T[] array) => Shuffle(array, ClockSeed);

    /// <summary>A copy of up to <paramref name="length"/> elements from <paramref name="fromIndex"/>; empty past the end.</summary>
    public static T[] Slice<T>(T[] array, int fromIndex, int length)
    {
        var count = Math.Max(0, Math.Min(array.Length - fromIndex, length));
        var result = new T[count];
        for (var i = 0; i < count; i++)
            result[i] = array[fromIndex + i];
        return result;
    }

    public static T[] Slice<T>(T[] array, int fromIndex) => Slice(array, fromIndex, array.Length - fromIndex);

    public static T[,] Slice<T>(T[,] array, int xFromIndex, int yFromIndex, int xLength, int yLength)
    {
        var width = Math.Max(0, Math.Min(array.GetLength(0) - xFromIndex, xLength));
        var height = Math.Max(0, Math.Min(array.GetLength(1) - yFromIndex, yLength));
        var result = new T[width, height];
        for (var i = 0; i < width; i++)
        {
            for (var j = 0; j < height; j++)
                result[i, j] = array[xFromIndex + i, yFromIndex + j];
        }
        return result;
    }

    public static T[,] Slice<T>(T[,] array, int xFromIndex, int yFromIndex) =>
        Slice(array, xFromIndex, yFromIndex, array.GetLength(0) - xFromIndex, array.GetLength(1) - yFromIndex);

    /// <summary>How often each element occurs, keyed in the order elements were first met.</summary>
    public static OrderedDictionary<T, int> Tally<T>(IEnumerable<T> items) where T : notnull
    {
        var tally = new OrderedDictionary<T, int>();
        foreach (var item in items)
        {
            tally.TryGetValue(item, out var count);
            tally[item] = count + 1;
        }
        return tally;
    }
}
