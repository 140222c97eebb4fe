using Quillmoor.Engine;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// The running world's <see cref="ICharacterGame"/>. Bound to the world that set it: once that
/// world ends, or in another world, it reads as null, so nothing leaks between games or tests.
/// </summary>
public static class CharacterGame
{
    private static World? owner;
    private static ICharacterGame? game;

    /// <summary>The game of the current world, or null.</summary>
    public static ICharacterGame? Current =>
        game is not null && World.HasCurrent && ReferenceEquals(owner, World.Current) ? game : null;

    /// <summary>Binds <paramref name="value"/> to the current world; null clears it.</summary>
    public static void Set(ICharacterGame? value)
    {
        if (value is null)
        {
            owner = null;
            game = null;
            return;
        }
        owner = World.Current;
        game = value;
        owner.Quitting += Clear;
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

    private static void Clear()
    {
        owner = null;
        game = null;
    }
}
