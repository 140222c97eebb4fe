using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Korvale;

/// <summary>
/// The game's language: the one the player chose (stored under "settings/language"); without
/// a choice, the system's language when a string table exists for it, else English. Nothing is
/// stored until the player chooses.
/// </summary>
public sealed class LocalizationController : Component
{
    public static readonly string LanguagePreferenceKey = "settings/language";

    /// <summary>The language menu's entries with their flags; the first is the fallback.</summary>
    public LocaleInfo[] localeInfos = [new LocaleInfo { language = StringTables.English, flag = "flag-en" }];

    /// <summary>The available languages; the platform's when not given.</summary>
    public ILanguages? languages;

    public static LocalizationController? Instance => World.CurrentInstance<LocalizationController>();

    private ILanguages? Languages => languages ?? Root.Instance?.services?.Languages;

    /// <summary>Selects the language with this code and stores the choice; an unknown code does nothing.</summary>
    public bool SetLocale(string code)
    {
        if (Languages is not { Available.Count: > 0 } all || all.Find(code) is not { } locale)
            return false;
        all.SetLocale(locale.Code);
        Prefs.SetString(LanguagePreferenceKey, locale.Code);
        return true;
    }

    public LocaleInfo? GetLocaleInfo(string code) => GetLocaleInfo(Languages?.Find(code));

    public LocaleInfo? GetLocaleInfo(LanguageInfo? locale)
    {
        if (localeInfos.Length == 0)
            return null;
        if (locale is null)
            return localeInfos[0];
        foreach (var info in localeInfos)
        {
            if (info.Locale(Languages) is { } l && string.Equals(l.Code, locale.Code, StringComparison.OrdinalIgnoreCase))
                return info;
        }
        return localeInfos[0];
    }

    protected override void OnCreate() => World.Current.SetInstance(this);

    protected override void OnStart()
    {
        var stored = Prefs.GetString(LanguagePreferenceKey, "");
        if (stored.Length > 0 && !SetLocale(stored))
            Log.Warning($"The stored language '{stored}' has no strings any more; the system's language stays selected.", this);
    }

    protected override void OnDestroy() => World.Current.ClearInstance(this);

    /// <summary>One language of the language menu.</summary>
    public sealed class LocaleInfo
    {
        /// <summary>The language's code, such as "en".</summary>
        public string language = "";

        /// <summary>The flag picture shown for it.</summary>
        public string flag = "";

        private LanguageInfo? locale;

        /// <summary>The available language for <see cref="language"/>, looked up on first use.</summary>
        public LanguageInfo? Locale(ILanguages? languages) => locale ??= languages?.Find(language);
    }
}
