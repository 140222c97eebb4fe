using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// The running world's <see cref="ICharacterGame"/>: the one set for this world (a test's
/// double), else the running game's root, else null. Held by the world, so nothing leaks
/// between games or tests.
/// </summary>
public static class CharacterGame
{
    private static readonly RootCharacterGame FromRoot = new();

    /// <summary>The game of the current world, or null.</summary>
    public static ICharacterGame? Current =>
        World.CurrentInstance<ICharacterGame>() ?? (Root.Instance is not null ? FromRoot : null);

    /// <summary>Binds <paramref name="value"/> to the current world; null clears it.</summary>
    public static void Set(ICharacterGame? value)
    {
        var world = World.Current;
        if (value is not null)
            world.SetInstance(value);
        else if (world.GetInstance<ICharacterGame>() is { } set)
            world.ClearInstance(set);
    }

    /// <summary>The translated text of a string-table key; the key itself without translations.</summary>
    public static string Text(string key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        try
        {
            return Current?.Languages?.Get(key) ?? key;
        }
        catch (Exception e)
        {
            Log.Warning($"Translation of '{key}' failed: {e.Message}");
            return key;
        }
    }
}
