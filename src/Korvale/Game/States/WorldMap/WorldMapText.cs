namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>The world map's texts in English, shown when the string table has none.</summary>
public static class WorldMapText
{
    public const string MoveTitle = "Travel to {0}?";
    public const string MoveContent = "You have not fought here yet. Your survivors and money come with you; the base you built stays where it is, and you can come back at any time.";
    public const string MoveConfirm = "Travel";
    public const string MoveReject = "Stay";
    public const string UnlockedTitle = "{0} is open!";

    /// <summary>The translated text of <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static string Translate(string key, string fallback)
    {
        var languages = Root.Instance?.services?.Languages;
        return languages is not null && languages.TryGet(key, out var text) ? text : fallback;
    }
}
