namespace Quillmoor.Engine.Services;

/// <summary>
/// The game's languages: the available ones (English first), the selected one, and
/// translated strings by key. A key missing in the selected language falls back to English,
/// then to the key itself.
/// </summary>
public interface ILanguages
{
    IReadOnlyList<LanguageInfo> Available { get; }

    LanguageInfo Selected { get; }

    /// <summary>Raised after the selected language changed.</summary>
    event Action<LanguageInfo>? SelectedChanged;

    /// <summary>The available language with this code (exactly, else by its language part: "de-AT" finds "de"), or null.</summary>
    LanguageInfo? Find(string code);

    /// <summary>Selects a language by code. An unknown code selects English and answers false.</summary>
    bool SetLocale(string code);

    /// <summary>The text for a key in the selected language, else English, else the key.</summary>
    string Get(string key);

    /// <summary>True when the selected language or English has the key.</summary>
    bool TryGet(string key, out string text);

    /// <summary><see cref="Get"/> with composite-format arguments ({0}, {1}); a broken format answers the plain text.</summary>
    string Format(string key, params object?[] args);
}
