using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.States.MainMenu;

namespace Quillmoor.Korvale.Game.States.Settings;

/// <summary>
/// The settings screen: the controls the settings controller binds to the stored settings,
/// reset progress, the version, and the language with its panel. Opened over the main menu
/// or over the pause menu, each with its own look.
/// </summary>
public sealed class SettingsMenuView : MenuScreenView, IDualScreenView, ISettingsControls
{
    public ShowHideAnimation? fromMainMenuShowHideAnimation;
    public ShowHideAnimation? fromPauseMenuShowHideAnimation;
    public Button? backgroundButton;
    public Button? closeButton;
    public Button? resetProgressButton;
    public Button? languageButton;
    public Label? versionText;

    /// <summary>The current language's flag: its code on a coloured tile.</summary>
    public UiImage? flagImage;

    /// <summary>The current language's own name beside the flag; may be absent.</summary>
    public Label? languageNameText;

    public LanguageMenuView? languageMenuView;
    public SceneObject? cloudSavesToggleContainer;
    public Button? dataConsentButton;
    public Button? copyIdButton;

    public Slider? musicVolumeSlider;
    public Slider? soundFxVolumeSlider;
    public Slider? uiVolumeSlider;
    public Slider? controlSensitivity;
    public Toggle? graphicsQualityLowToggle;
    public Toggle? graphicsQualityMediumToggle;
    public Toggle? graphicsQualityHighToggle;
    public Toggle? fullscreenToggle;
    public Toggle? bloodEnabledToggle;
    public Toggle? healthBarsToggle;
    public Toggle? tutorialToggle;
    public Toggle? cloudSavesToggle;
    public Slider? brightnessSlider;
    public Toggle? easyDifficultyToggle;
    public Toggle? mediumDifficultyToggle;
    public Toggle? hardDifficultyToggle;

    /// <summary>The languages; the platform's when unset.</summary>
    public ILanguages? languages;

    private ILanguages? hookedLanguages;
    private Action<LanguageInfo>? localeChanged;
    private ShowHideAnimation.TransitioningDelegate? shown;

    public IShowHideAnimation FromMainMenuShowHideAnimation => fromMainMenuShowHideAnimation!;

    public IShowHideAnimation FromPauseMenuShowHideAnimation => fromPauseMenuShowHideAnimation!;

    public Slider MusicVolumeSlider => musicVolumeSlider!;
    public Slider SoundFxVolumeSlider => soundFxVolumeSlider!;
    public Slider UiVolumeSlider => uiVolumeSlider!;
    public Slider ControlSensitivity => controlSensitivity!;
    public Slider BrightnessSlider => brightnessSlider!;
    public Toggle GraphicsQualityLowToggle => graphicsQualityLowToggle!;
    public Toggle GraphicsQualityMediumToggle => graphicsQualityMediumToggle!;
    public Toggle GraphicsQualityHighToggle => graphicsQualityHighToggle!;
    public Toggle FullscreenToggle => fullscreenToggle!;
    public Toggle BloodEnabledToggle => bloodEnabledToggle!;
    public Toggle HealthBarsToggle => healthBarsToggle!;
    public Toggle TutorialToggle => tutorialToggle!;
    public Toggle CloudSavesToggle => cloudSavesToggle!;
    public Toggle EasyDifficultyToggle => easyDifficultyToggle!;
    public Toggle MediumDifficultyToggle => mediumDifficultyToggle!;
    public Toggle HardDifficultyToggle => hardDifficultyToggle!;

    private ILanguages? Languages => languages ?? Root.Instance?.services?.Languages;

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(OnCloseButtonClick);
        backgroundButton?.OnClick.AddListener(OnCloseButtonClick);
        resetProgressButton?.OnClick.AddListener(OnResetProgressButtonClick);
        languageButton?.OnClick.AddListener(OnLanguageButtonClicked);
        localeChanged = OnLocaleChanged;
        hookedLanguages = Languages;
        if (hookedLanguages is not null)
        {
            hookedLanguages.SelectedChanged += localeChanged;
            OnLocaleChanged(hookedLanguages.Selected);
        }
        if (Root.Instance is { } root)
            SetVersionText(root.VersionText);
        shown = visible =>
        {
            if (visible)
                RefreshCloudSaves();
        };
        if (fromMainMenuShowHideAnimation is not null)
            fromMainMenuShowHideAnimation.OnTransitionStart += shown;
        if (fromPauseMenuShowHideAnimation is not null)
            fromPauseMenuShowHideAnimation.OnTransitionStart += shown;
    }

    protected override void OnEnable() => RefreshCloudSaves();

    protected override void OnDestroy()
    {
        if (hookedLanguages is not null)
            hookedLanguages.SelectedChanged -= localeChanged;
        if (fromMainMenuShowHideAnimation is not null)
            fromMainMenuShowHideAnimation.OnTransitionStart -= shown;
        if (fromPauseMenuShowHideAnimation is not null)
            fromPauseMenuShowHideAnimation.OnTransitionStart -= shown;
    }

    /// <summary>Back to the menu it was opened from, only while the settings are the screen.</summary>
    public void OnCloseButtonClick()
    {
        if (Root.Instance?.stateMachine is { ActiveStateKey: "SettingsMenu" } machine)
            machine.TransitionBack();
    }

    public void OnResetProgressButtonClick() => SettingsController.Instance?.ResetProgress();

    public void OnLanguageButtonClicked() => languageMenuView?.Show();

    public void SetVersionText(string text)
    {
        if (versionText is not null)
            versionText.Text = text;
    }

    public void OnLocaleChanged(LanguageInfo? locale)
    {
        // The language's own entry when the menu lists it; a language without one still shows its code.
        var code = locale?.Code ?? LocalizationController.Instance?.GetLocaleInfo(locale)?.language ?? "";
        if (flagImage is not null)
        {
            flagImage.Color = FlagColor(code);
            if (flagImage.Owner.GetComponentInChildren<Label>() is { } tag)
                tag.Text = code.ToUpperInvariant();
        }
        if (languageNameText is not null)
            languageNameText.Text = locale?.Name ?? code;
    }

    /// <summary>The cloud-saves toggle shows only while the game services are up.</summary>
    public void RefreshCloudSaves() =>
        cloudSavesToggleContainer?.SetActive(Root.Instance?.services?.GameServices.IsInitialized ?? false);

    // No flag pictures ship: each language gets a steady colour of its own from its code.
    private static Color FlagColor(string code)
    {
        var hash = 17u;
        foreach (var ch in code)
            hash = hash * 31u + ch;
        var hue = hash % 360u / 360f;
        return Quillmoor.Core.ColorUtils.ColorFromHSB(hue, 0.55f, 0.7f);
    }
}
