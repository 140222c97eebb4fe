using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale.Game.States.Settings;

/// <summary>The language panel inside the settings screen: one toggle per language; choosing one switches the game's language at once.</summary>
public sealed class LanguageMenuView : Component
{
    public const string FallbackLanguage = "en";

    public ShowHideAnimation? showHideAnimation;
    public Button? closeButton;
    public LocaleInfoTogglePair[] languageToggles = [];

    /// <summary>Makes a toggle for a language with no authored pair (code, own name); null leaves the panel as authored.</summary>
    public Func<string, string, Toggle>? createToggle;

    private readonly List<(Toggle Toggle, Action<bool> Handler)> hooked = [];

    public void Show() => showHideAnimation?.Show(null);

    public void Hide() => showHideAnimation?.Hide(null);

    protected override void OnStart()
    {
        closeButton?.OnClick.AddListener(Hide);
        var languages = Root.Instance?.services?.Languages;
        if (languageToggles.Length == 0 && createToggle is not null && languages is not null)
        {
            var pairs = new List<LocaleInfoTogglePair>();
            foreach (var language in languages.Available)
                pairs.Add(new LocaleInfoTogglePair { toggle = createToggle(language.Code, language.Name), language = language.Code });
            languageToggles = [.. pairs];
        }
        var localization = LocalizationController.Instance;
        foreach (var pair in languageToggles)
        {
            if (pair?.toggle is not { } toggle)
                continue;
            pair.info = localization?.GetLocaleInfo(pair.language);
            var available = languages?.Find(pair.language);
            toggle.SetIsOnWithoutNotify(available is not null && languages!.Selected.Code == available.Code);
            var code = pair.language;
            Action<bool> handler = on => OnToggle(code, on);
            toggle.OnValueChanged.AddListener(handler);
            hooked.Add((toggle, handler));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (toggle, handler) in hooked)
            toggle.OnValueChanged.RemoveListener(handler);
        hooked.Clear();
    }

    /// <summary>Selects the language of a toggle turned on; English when that fails.</summary>
    public void OnToggle(string code, bool on)
    {
        if (!on || LocalizationController.Instance is not { } localization)
            return;
        if (!localization.SetLocale(code))
            localization.SetLocale(FallbackLanguage);
    }

    /// <summary>One language of the panel.</summary>
    public sealed class LocaleInfoTogglePair
    {
        public Toggle? toggle;

        /// <summary>The language's code, such as "en".</summary>
        public string language = "";

        public LocalizationController.LocaleInfo? info;
    }
}
